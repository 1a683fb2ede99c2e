using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The sprites the day buttons and pop-ups of the daily-reward panel share.</summary>
internal sealed record DayLook(Sprite Coin, Sprite Back, Sprite Band, Sprite Popup);
