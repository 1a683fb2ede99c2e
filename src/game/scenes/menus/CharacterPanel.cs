/*
 * Builds the character screen as a canvas panel plus a separate 3D stage in world space. Build
 * makes the stage first, then hands its models, pedestal material and per-character arrays to the
 * PlayerSelection_AdsSDK behaviour, which the arrow and buy buttons call. Countries then adds the
 * flag displays and the country dialog, wired the same way to CountrySelection. Both behaviours
 * work by index, so the order of HeroLook.All and Country.All ties models, textures, prices and
 * flag buttons together. PlaceCamera is separate and relies only on the shared StagePosition.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Character selection: the hero models on a pedestal in front of the menu camera, the arrows, the price and buy
/// button, the select button, the not-enough-coins panel, and the one-time country panel with the flags.
/// </summary>
public static class CharacterPanel
{
    /// <summary>Where the models stand.</summary>
    public static readonly Vector3 StagePosition = new(0f, 0f, 0f);

    /// <summary>Puts the menu camera where it sees the stage.</summary>
    public static void PlaceCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        // The camera stands 4 m away on the -z side, 1.25 m up, and aims at 0.72 m, so it looks
        // down by about 7.5 degrees at the middle of a 1.8 m figure.
        camera.Transform.Position = StagePosition + new Vector3(0f, 1.25f, -4f);
        camera.Transform.LookAt(StagePosition + new Vector3(0f, 0.72f, 0f));
    }

    /// <summary>What the not-enough-coins panel's video pays.</summary>
    public const int VideoCoins = 2000;

    /// <summary>Builds the panel, its stage and the country panel, and sets the controller's character panel.</summary>
    public static void Build(Runtime runtime, Transform canvas, MenuManager_AdsSDK menu, RewardedVideoAdz rewards)
    {
        var panel = MenuKit.Screen(canvas, "PlayerSelectionPanel", "Choose your hero");
        menu.PlayerSelectionPanel = panel;
        var t = panel.Transform;
        panel.AddComponent<BannerHide>();
        var (stage, models, mat) = Stage(runtime);
        // The stage is a root object outside the canvas, so hiding the panel does not hide it
        // through the hierarchy; this component is given the stage to tie the two together.
        panel.AddComponent<ShownWithPanel>().Target = stage;

        var select = panel.AddComponent<PlayerSelection_AdsSDK>();
        select.carsParent = models;
        select.playerMat = mat;
        // Textures, prices and the children of the models' parent all follow HeroLook.All: index 1
        // is Azure's model, its stripes and its 2000 coins. HeroLook.Chosen reads a stored index
        // against the same list, so reordering it changes which hero a saved number means.
        select.playerTex = HeroLook.All.Select(l => (Texture?)l.Texture()).ToArray();
        select.CarPrice = HeroLook.All.Select(l => l.Price).ToArray();

        MenuKit.Back(t, menu.OnClickBackToMainMenuButton);
        UiKit.Button(t, "PreviousButton", "<", UiKit.Center, new Vector2(-300f, 20f), new Vector2(110f, 110f), () => select.OnClickChangeCar(-1), Key.A, MenuKit.SecondColor);
        UiKit.Button(t, "NextButton", ">", UiKit.Center, new Vector2(300f, 20f), new Vector2(110f, 110f), () => select.OnClickChangeCar(1), Key.D, MenuKit.SecondColor);
        UiKit.Label(t, "CharacterName", "", UiKit.Bottom, new Vector2(0f, 146f), new Vector2(500f, 50f), 36f, TextAnchor.MiddleCenter, MenuKit.TitleColor)
            .GameObject.AddComponent<ShownCharacterName>();

        var locked = UiKit.Panel(t, "Locked", UiKit.Top, new Vector2(0f, -130f), new Vector2(200f, 44f), new Color(0.6f, 0.1f, 0.1f, 0.9f));
        UiKit.Label(locked.Transform, "Text", "Locked", UiKit.Center, Vector2.Zero, new Vector2(190f, 40f), 26f);
        // Despite the field's name, this object is the badge that reads "Locked".
        select.unlock = locked.GameObject;

        var price = UiKit.Panel(t, "Price", UiKit.Bottom, new Vector2(0f, 34f), new Vector2(520f, 100f));
        UiKit.Label(price.Transform, "PriceText", "0", UiKit.Left, new Vector2(80f, 0f), new Vector2(170f, 60f), 38f, TextAnchor.MiddleLeft, new Color(1f, 0.85f, 0.3f));
        UiKit.Picture(price.Transform, "CoinIcon", Sprite.Create(TextureFactory.Coin()), UiKit.Left, new Vector2(20f, 0f), new Vector2(50f, 50f));
        UiKit.Button(price.Transform, "BuyButton", "Buy", UiKit.Right, new Vector2(-20f, 0f), new Vector2(240f, 72f), select.OnClickBuyCar, Key.B, new Color(0.2f, 0.7f, 0.35f));
        select.price = price.GameObject;

        // This button shares the bottom strip with the price panel (84 high at y 42, against 100
        // high at y 34), so the two would overlap if shown together; the selection holds each as
        // its own object.
        select.play = UiKit.Button(t, "SelectButton", "Select", UiKit.Bottom, new Vector2(0f, 42f), new Vector2(400f, 84f), menu.OnClickSelectButton, Key.Enter).GameObject;

        Countries(t, menu);
        select.notenoughcoins = MenuKit.Dialog(t, "NotEnoughCoins", "Not enough coins", new Vector2(640f, 400f), out var box);
        // The level's 2000 coins are written out in this text and do not follow VideoCoins, so a
        // change to either amount is made separately.
        UiKit.Label(box, "Text", "Each finished level pays 2000 coins,\nor watch a video for coins right now.", UiKit.Center, new Vector2(0f, 40f), new Vector2(600f, 100f), 26f);

        // The video pays, closes this panel and shows the models again; the player then buys.
        RewardUi.VideoButton(box, "VideoButton", $"Watch a video: +{VideoCoins} coins", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(480f, 64f), rewards, "UnlockPlayer", menu.ButtonClickSound);
        UiKit.Button(box, "OkButton", "Back", UiKit.Bottom, new Vector2(0f, 30f), new Vector2(260f, 64f), () =>
        {
            menu.ButtonClickSound();
            select.notenoughcoins.SetActive(false);
            // This turns on the models' parent, not the stage; if it was switched off while the
            // dialog was up, closing without this step would leave an empty pedestal.
            models.GameObject.SetActive(true);
        }, Key.Escape, MenuKit.QuietColor);
    }

    private static (GameObject Stage, Transform Models, Material Pedestal) Stage(Runtime runtime)
    {
        var stage = new GameObject(runtime, "CharacterStage");
        stage.Transform.Position = StagePosition;
        var mat = new Material("pedestal");
        Props.Shape(stage.Transform, "Pedestal", Mesh.Cylinder, mat, new Vector3(0f, -0.08f, 0f), new Vector3(1.6f, 0.08f, 1.6f));
        var models = new GameObject("Characters", stage.Transform);
        // Figures are added in list order, which makes a figure's child index equal its index in
        // HeroLook.All.
        foreach (var look in HeroLook.All)
        {
            var figure = new GameObject(look.Name, models.Transform);
            // The rig faces +z and the camera stands at -z, so 180 degrees would face it squarely;
            // 200 leaves the figure turned by 20.
            figure.Transform.LocalRotation = Quat.Euler(0f, 200f, 0f);
            HumanoidRig.Build(figure, HeroTemplate.Height, look.Colors);
        }

        // Dragged sideways, the models turn on the pedestal to be seen from every side.
        models.AddComponent<RotateController>();

        // Hidden until the panel shows; the panel shows one model at a time.
        models.SetActive(false);
        // Both levels start inactive, so activating the stage alone shows just the pedestal until
        // the models' parent is activated too.
        stage.SetActive(false);
        return (stage, models.Transform, mat);
    }

    private static void Countries(Transform characterPanel, MenuManager_AdsSDK menu)
    {
        // ToList draws each flag once; left lazy, the query would create new textures on each pass
        // below, and sprites and flagsmat would not share them.
        var flags = Country.All.Select(c => (Country: c, Texture: TextureFactory.Flag(c.Stripes, c.Vertical, c.Disc))).ToList();
        var sprites = flags.Select(f => (Sprite?)new Sprite(f.Texture, new Rect(0f, 0f, f.Texture.Width, f.Texture.Height), f.Country.Name)).ToArray();

        // The flags the hero and the rivals carry, beside the models.
        var mine = UiKit.Panel(characterPanel, "PlayerFlag", UiKit.TopLeft, new Vector2(30f, -120f), new Vector2(200f, 170f));
        UiKit.Label(mine.Transform, "Caption", "Your flag", UiKit.Top, new Vector2(0f, -6f), new Vector2(190f, 30f), 22f);
        // Both flag pictures start with the first country's sprite, so Country.All must not be
        // empty.
        var playerFlag = UiKit.Picture(mine.Transform, "Flag", sprites[0], UiKit.Center, new Vector2(0f, -4f), new Vector2(96f, 64f));
        var title = UiKit.Label(mine.Transform, "Country", "", UiKit.Bottom, new Vector2(0f, 8f), new Vector2(190f, 34f), 24f, TextAnchor.MiddleCenter, MenuKit.TitleColor);
        var rivals = UiKit.Panel(characterPanel, "RivalFlag", UiKit.TopLeft, new Vector2(30f, -300f), new Vector2(200f, 120f));
        UiKit.Label(rivals.Transform, "Caption", "Rivals", UiKit.Top, new Vector2(0f, -6f), new Vector2(190f, 30f), 22f);
        var enemyFlag = UiKit.Picture(rivals.Transform, "Flag", sprites[0], UiKit.Bottom, new Vector2(0f, 12f), new Vector2(90f, 60f));

        var dialog = MenuKit.Dialog(characterPanel, "CountryPanel", "Choose your country", new Vector2(1000f, 520f), out var box);
        var country = dialog.AddComponent<CountrySelection>();
        country.flags = sprites;
        country.flag_Img = [playerFlag];
        country.flag_enemy = enemyFlag;
        country.country_Title = title;
        // The two sides get a material each, so the player's flag and the rivals' can differ.
        country.p_Mat = new Material("player flag");
        country.e_Mat = new Material("enemy flag");
        country.flagsmat = flags.Select(f => (Texture?)f.Texture).ToArray();
        for (var i = 0; i < flags.Count; i++)
        {
            // The click handler needs its own copy: the loop variable is shared by the closures,
            // and after the loop each button would pass 10, past the last flag.
            var index = i;
            var col = i % 5;
            // Five flags to a row: i = 7 gives column 2, row 1, so x = -380 + 380 = 0 and y = -110
            // - 190 = -300.
            var row = i / 5;
            // Indexes 0 to 8 take keys 1 to 9 and index 9 takes 0. The keys run out at ten
            // countries, as a further one would get 0 again.
            var key = i < 9 ? Key.Alpha1 + i : Key.Alpha0;
            var b = UiKit.Button(box, "Flag" + (i + 1).ToString(CultureInfo.InvariantCulture), "", UiKit.Top, new Vector2(-380f + (col * 190f), -110f - (row * 190f)), new Vector2(170f, 170f), () =>
            {
                menu.ButtonClickSound();
                country.SelectCountry(index);
            }, Key.None, new Color(0.22f, 0.26f, 0.36f));
            b.Shortcut = key;
            // The picture and the name lie over the button, so they are taken out of pointer hits
            // to let a press reach it.
            UiKit.Picture(b.Transform, "Flag", sprites[i], UiKit.Top, new Vector2(0f, -14f), new Vector2(132f, 88f)).RaycastTarget = false;
            UiKit.Label(b.Transform, "Name", $"{flags[i].Country.Name} <color=#ffe9a8>[{UiKit.KeyName(key)}]</color>", UiKit.Bottom, new Vector2(0f, 10f), new Vector2(165f, 50f), 20f).RaycastTarget = false;
        }

        // Shown on the first visit; the panel closes itself once a country was chosen.
        dialog.SetActive(true);
    }
}
