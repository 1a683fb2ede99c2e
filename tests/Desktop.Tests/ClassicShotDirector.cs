/*
 * Drives the classic menu or a mission to the screen named in Screen, so that a picture can be
 * taken of it. Update counts frames and hands over to Menu when a main menu exists, or to Play
 * when both the game manager and the level manager do. Each acts only on exact frame numbers, so
 * every action happens once. Names without a case, such as "Main", leave the scene as it came up.
 */
using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Opens the classic screen a picture shows, a few frames after the scene starts; play moments are hurried.</summary>
public sealed class ClassicShotDirector : Behaviour
{
    public string Screen = "";

    /// <summary>
    /// Counts updates, not seconds, so the schedule in Play does not shift when the time scale
    /// changes.
    /// </summary>
    private int frames;

    protected override void Update()
    {
        frames++;
        if (FindObjectOfType<MainMenu>() is { } menu)
        {
            Menu(menu);
        }
        else if (FindObjectOfType<mygamemanager>() is { } gm && levelmanager.instance is { } lm)
        {
            Play(gm, lm);
        }
    }

    private void Menu(MainMenu menu)
    {
        if (frames != 5)
        {
            return;
        }

        switch (Screen)
        {
            case "Outfits":
                menu.Play();
                break;
            case "Weapons":
                menu.Play();
                menu.Next();
                break;
            case "Cars" or "CarsPainted":
                // Walks through outfits and weapons to the cars by the menu's own calls, in the
                // order a player would.
                menu.Play();
                menu.Next();
                menu.Next1();
                if (Screen == "CarsPainted")
                {
                    // The shop is looked up inside the delayed call, after the menu has had time
                    // to bring it up.
                    Schedule("paint", () =>
                    {
                        var shop = FindObjectOfType<carselection>()!;
                        shop.NextVehicle();
                        shop.NextVehicle();
                        shop.CarDoors();
                        shop.CarLights();
                        shop.ActiveBodyColor(shop.bodyActiveUI!);
                        shop.GameObject.GetComponent<PaletteSteps>()!.Step(5);
                    }, 0.1f);
                }

                break;
            case "Levels":
                // Switches the panels directly instead of going through the menu's own steps.
                menu.mainmenu?.SetActive(false);
                menu.levelselection?.SetActive(true);
                menu.back?.SetActive(true);
                menu.exit?.SetActive(false);
                break;
            case "Chapters":
                menu.mainmenu?.SetActive(false);
                menu.levelselection?.SetActive(true);
                Schedule("chapters", () => FindObjectOfType<levelselection>(true)!.seasonselection!.SetActive(true), 0.1f);
                break;
            case "Settings":
                menu.Settings();
                break;
            case "NoCash":
                menu.Play();
                // Tries to buy the gun three steps to the right; the scene for this picture stores
                // only 700 in cash.
                Schedule("buy", () =>
                {
                    var shop = FindObjectOfType<gunselection>()!;
                    shop.right();
                    shop.right();
                    shop.right();
                    shop.buygun();
                }, 0.1f);
                break;
            case "Shop":
                menu.Shop();
                break;
            case "Quit":
                menu.Quit();
                break;
            case "Loading":
                menu.mainmenu?.SetActive(false);
                menu.loadingpanel?.SetActive(true);
                break;
        }
    }

    private void Play(mygamemanager gm, levelmanager lm)
    {
        // The mission panel comes up and types faster than in play.
        if (frames == 5)
        {
            Time.TimeScale = 8f;
        }

        // Frame 125 ends the hurry after 120 frames at eightfold speed. "Mission" skips the start,
        // which leaves its panel up for the picture.
        if (frames == 5 + 120)
        {
            Time.TimeScale = 1f;
            if (Screen != "Mission")
            {
                gm.Startmission();
            }
        }

        // Frame 155 leaves 30 frames at normal speed after the mission starts before the wanted
        // moment is staged.
        if (frames != 5 + 150)
        {
            return;
        }

        switch (Screen)
        {
            case "Play" or "Coins":
                // Turn the camera toward the goal.
                if (FindObjectOfType<HeroCamera>() is { } cam && levelmanager.instance?.currentlevelz is { } level && level.Transform.ChildCount > 0)
                {
                    var hero = GameObject.FindWithTag("Player")!.Transform;
                    // Points from the hero to the first child of the current level. Height is
                    // dropped in the next line so that the hero turns without tilting, and the
                    // camera snaps only after the turn.
                    var to = level.Transform.GetChild(0).Position - hero.Position;
                    hero.Rotation = Quat.LookRotation(new Vector3(to.X, 0f, to.Z));
                    cam.Snap();
                }

                break;
            case "Success":
                // The three counts come before Success, so they are already made when the success
                // screen opens.
                for (var i = 0; i < 3; i++)
                {
                    lm.countfunt();
                }

                gm.Success();
                break;
            case "Fail":
                gm.Failed();
                break;
            case "Pause":
                gm.Paused();
                break;
        }
    }
}
