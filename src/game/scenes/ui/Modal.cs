using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Marks a dialog: while it is shown, every <see cref="ModalCover"/> outside it keeps its buttons still.</summary>
public sealed class Modal : Component
{
}
