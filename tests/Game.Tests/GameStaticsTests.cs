/*
 * Guards against static state leaking from one game runtime into the next. The Reset table lists
 * the statics a run may set along with their cleared values, and Shared lists those that
 * deliberately hold the same data for every run. One test plays a gameplay scene, fills whatever
 * statics are still empty, and checks that disposing the runtime clears them, and that creating a
 * new one does so too. The other scans the game assembly by reflection and demands that the
 * changeable statics it finds and the two tables match exactly, so a new static cannot go
 * unnoticed.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using HeroCity.Game.Tests.Scenarios;
using HeroCity.Platform;

namespace HeroCity.Game.Tests;

public sealed class GameStaticsTests
{
    /// <summary>
    /// DeclaredOnly ties a field to the type that declares it, so a table entry has to name that
    /// type and not a subclass. Private fields are included because a leak through them is just as
    /// real.
    /// </summary>
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Every static of the game that a run may set, with the value a fresh runtime must see. A new static joins here
    // and in GameStatics.Reset.
    private static readonly (Type Type, string Field, object? Absent)[] Reset =
    [
        (typeof(GameManager_AdsSDK), "instance", null),
        (typeof(GameManager_AdsSDK), "isLevelCompleted", false),
        (typeof(LevelManager_AdsSDK), "instance", null),
        (typeof(Preferences_AdsSDK), "_instance", null),
        (typeof(weapons), "ins", null),
        (typeof(AIContoller), "manager", null),
        (typeof(GameControl), "manager", null),
        (typeof(GameControl), "driving", false),
        (typeof(CASManager), "Instance", null),
        (typeof(CASManager), "_manager", null),
        (typeof(CASManager), "_lastBannerView", null),
        (typeof(CASManager), "_lastMBannerView", null),
        (typeof(CASManager), "OnRewardedVideoCompleted", null),
        (typeof(LoadingDelay), "Ins", null),
        (typeof(LoadingDelay), "rewardType", null),
        (typeof(MenuManager_AdsSDK), "instance", null),
        (typeof(LevelSelection_AdsSDK), "instance", null),
        (typeof(PlayerSelection_AdsSDK), "instance", null),
        (typeof(PlayerSelection_AdsSDK), "currentCar", 0),
        (typeof(RewardedVideoAdz), "ins", null),
        (typeof(RewardedVideoGunUnlocking), "instance", null),
        (typeof(CoinsManager), "insatnce", null),
        (typeof(DailyReward), "instance", null),
        (typeof(EnemyManager), "instance", null),
        (typeof(EnemyEnable), "instance", null),
        (typeof(PhysicsCharacterController), "instance", null),
        (typeof(playerknife), "instance", null),
        (typeof(aircontrol), "ins", null),
        (typeof(DogFollow), "instance", null),
        (typeof(DogFollow), "anim", null),
        (typeof(PlayerEnergy), "instance", null),
        (typeof(Cut_sceneHandler), "insatance", null),
        (typeof(levelmanager), "instance", null),
        (typeof(TimeController), "starttimer", false),
        (typeof(MainMenu), "gameplayback", false),
    ];

    // Read-only statics whose contents could be changed in place but are the same data for every run, on purpose.
    private static readonly (Type Type, string Field, string Why)[] Shared =
    [
        (typeof(PrefKeys), "All", "the key catalogue"),
        (typeof(PrefKeys), "Own", "the game's own keys"),
        (typeof(HeroLook), "All", "the hero characters"),
        (typeof(Country), "All", "the countries of the flag panel"),
        (typeof(PromotedGame), "All", "the games of the cross-promotion strip"),
        (typeof(MusicObject), "Clip", "the music, generated once for every run"),
        (typeof(CityMaterials), "FacadeTints", "colour table"),
        (typeof(CityMaterials), "LeafColors", "colour table"),
        (typeof(CityTextures), "Walls", "colour table"),
        (typeof(CityTextures), "Glass", "colour table"),
        (typeof(CityTextures), "DayFacades", "generated textures, the same for every run"),
        (typeof(CityTextures), "LitFacades", "generated textures, the same for every run"),
        (typeof(HeroAnimation), "States", "the animator's state names"),
        (typeof(HeroHud), "Buttons", "the HUD's button table"),
        (typeof(HeroControls), "ButtonKeys", "the keys of the hero's buttons"),
        (typeof(LevelTable), "MissionSpots", "where the missions are"),
        (typeof(Props), "Solids", "materials shared by every run; a material belongs to no runtime"),
        (typeof(Props), "Glows", "materials shared by every run; a material belongs to no runtime"),
        (typeof(Props), "Landmarks", "materials shared by every run; a material belongs to no runtime"),
        (typeof(ArrowSprites), "Shared", "the pointer's generated arrowheads, the same for every run"),
        (typeof(HeroControls), "MouseButtons", "the mouse buttons of the hero's buttons"),
        (typeof(DriverAnimation), "States", "the driver animator's state names"),
        (typeof(PlayerCars), "Models", "the player's car models, the same for every run"),
        (typeof(CombatEffects), "Dead", "effects shared by every run; a material or template belongs to no runtime"),
        (typeof(CombatEffects), "Fireball", "effects shared by every run; a material or template belongs to no runtime"),
        (typeof(CombatEffects), "Explosion", "effects shared by every run; a material or template belongs to no runtime"),
        (typeof(CombatEffects), "DeathPuff", "effects shared by every run; a material or template belongs to no runtime"),
        (typeof(CombatPoses), "AirKick", "a pose table"),
        (typeof(CombatPoses), "AirKick2", "a pose table"),
        (typeof(CombatPoses), "AirPunch", "a pose table"),
        (typeof(CombatPoses), "AirKick3", "a pose table"),
        (typeof(CombatPoses), "Dodge", "a pose table"),
        (typeof(CombatPoses), "Hit", "a pose table"),
        (typeof(CombatPoses), "Stance", "a pose table"),
        (typeof(CombatPoses), "GuardWalk", "a pose table"),
        (typeof(CombatPoses), "SideStep", "a pose table"),
        (typeof(CombatPoses), "FighterPunch", "a pose table"),
        (typeof(CombatSounds), "HeroGrunts", "generated sounds, the same for every run"),
        (typeof(CombatSounds), "FighterCries", "generated sounds, the same for every run"),
        (typeof(CombatSounds), "GunShot", "generated sounds, the same for every run"),
        (typeof(CombatSounds), "Blast", "generated sounds, the same for every run"),
        (typeof(FighterTemplate), "Outfits", "colour table"),
        (typeof(HeroCombatAnimation), "Attacks", "the attack states' names"),
        (typeof(DogAnimation), "States", "the dog animator's state names"),
        (typeof(DogSounds), "Woofs", "generated sounds, the same for every run"),
        (typeof(RopeStrand), "Twist", "generated textures, the same for every run"),
        (typeof(FinishFlag), "Cloth", "a material shared by every run; a material belongs to no runtime"),
        (typeof(StreetClothes), "Skins", "colour table"),
        (typeof(StreetClothes), "Tops", "colour table"),
        (typeof(StreetClothes), "Bottoms", "colour table"),
        (typeof(StreetClothes), "Shoes", "colour table"),
        (typeof(BicycleTemplate), "Frames", "colour table"),
        (typeof(PedestrianTemplate), "RagdollBones", "the bones that carry ragdoll colliders"),
        (typeof(PhoneSounds), "RingTone", "generated sounds, the same for every run"),
        (typeof(PhoneSounds), "KeyTone", "generated sounds, the same for every run"),
        (typeof(EnergySounds), "AlarmBeeps", "generated sounds, the same for every run"),
        (typeof(EnergySounds), "WarningVoice", "generated sounds, the same for every run"),
        (typeof(EnergySounds), "Gulps", "generated sounds, the same for every run"),
        (typeof(Guns), "Tracer", "templates shared by every run; a template belongs to no runtime"),
        (typeof(Guns), "Rocket", "templates shared by every run; a template belongs to no runtime"),
        (typeof(Guns), "Grenade", "templates shared by every run; a template belongs to no runtime"),
        (typeof(Guns), "Impact", "templates shared by every run; a template belongs to no runtime"),
        (typeof(Guns), "Blast", "templates shared by every run; a template belongs to no runtime"),
        (typeof(GunmanTemplate), "Corpse", "templates shared by every run; a template belongs to no runtime"),
        (typeof(GunmanTemplate), "Outfits", "colour table"),
        (typeof(HeroControls), "GunSlots", "the gun slots' button names"),
        (typeof(HeroControls), "GunMouseButtons", "the mouse buttons while a gun is out"),
        (typeof(HeroHud), "GunNames", "the gun slots' captions"),
        (typeof(LevelTable), "GangSpots", "where a gang's gunmen stand"),
        (typeof(LevelTable), "EdgeSpots", "where a gang's gunmen stand by the city's edge"),
        (typeof(CarShopPanel), "Prices", "the classic car shop's prices"),
        (typeof(ClassicLevelTable), "ChapterNames", "the classic chapters' names"),
        (typeof(ClassicLevelTable), "FightNames", "the classic levels' headings"),
        (typeof(ClassicLevelTable), "CoinNames", "the classic levels' headings"),
        (typeof(ClassicOutfits), "Suits", "the classic outfit shop's suits"),
        (typeof(ClassicOutfits), "Heads", "the classic outfit shop's heads"),
        (typeof(ClassicOutfits), "Bands", "the classic outfit shop's bands"),
        (typeof(ClassicWeapons), "All", "the classic weapon shop's weapons"),
        (typeof(TrafficCarTemplate), "Paints", "colour table"),
        (typeof(AIVehicle), "Rays", "the driver's ray table"),
    ];

    // The single instances a level run itself sets: the statics that used to outlive their runtime.
    private static readonly string[] SetByARun =
    [
        "GameManager_AdsSDK.instance", "LevelManager_AdsSDK.instance", "weapons.ins", "GameControl.manager",
        "CASManager.Instance", "CASManager._manager", "Preferences_AdsSDK._instance", "CoinsManager.insatnce",
        "AIContoller.manager",
    ];

    [Theory]
    [InlineData(GameplayScene.Campaign)]
    [InlineData(GameplayScene.OpenWorld)]
    public void AFreshRuntimeAfterAGameplaySceneSeesEveryStaticAbsent(string scene)
    {
        // Not a using declaration, because the assertions after the finally block need the runtime
        // already disposed. The finally still disposes it when a check inside the try fails.
        var g = new GameFixture();
        List<GameObject> objects;
        try
        {
            // The run goes through the launch scene first and only then loads the gameplay scene,
            // so the statics set by either of them are in place for the check below.
            g.Start(LaunchScene.Name);
            g.Host.Step();
            g.Runtime.Scenes.LoadNow(scene);
            g.Host.RunSeconds(2f);
            Assert.Equal(scene, g.Runtime.Scenes.ActiveName);
            // Proves that the run really set these statics; otherwise finding them absent later
            // would prove nothing. The inner query names the Reset entries that hold a value, so
            // anything left over is an expected static that was not set, or a name in SetByARun
            // that matches no Reset entry.
            Assert.Empty(SetByARun.Except(Reset.Where(e => !IsAbsent(e)).Select(Name)));
            // The list is taken while the runtime is alive, so that each object can still be asked
            // after disposal whether it is alive.
            objects = g.Runtime.AllObjects().ToList();
            // Fills in the statics this run did not touch, so the check after disposal covers the
            // whole Reset table and not just what the scene happened to use.
            Dirty(g.Runtime);
        }
        finally
        {
            g.Dispose();
        }

        Assert.All(objects, o => Assert.False(o.IsAlive(), $"{o.Name} outlives its runtime"));
        AssertAllAbsent("after dispose");

        // A runtime that was never disposed (a test that failed half-way) leaves them set: the next one clears them.
        Dirty(null);
        // All entries were absent a moment ago and Dirty has just filled them, with no disposal in
        // between. Only creating this host can have cleared them.
        using var fresh = new HeadlessHost();
        AssertAllAbsent("in a fresh runtime");
    }

    [Fact]
    public void EveryStaticOfTheGameIsInTheTable()
    {
        // Both tables are brought to the same "Type.Field" text. The null only fills the tuple's
        // third place, which Name does not read.
        var listed = Reset.Select(Name).Concat(Shared.Select(e => Name((e.Type, e.Field, null)))).ToHashSet();
        var found = new List<string>();
        // Skips the classes the compiler makes for lambdas and closures, whose cached static
        // delegates are not game state. The test is on the type alone, so the hidden fields of
        // static auto-properties are still scanned.
        foreach (var type in typeof(GameStatics).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), true)))
        {
            // Constants appear as literal static fields and can never change, so they are left
            // out.
            foreach (var f in type.GetFields(StaticFields).Where(f => !f.IsLiteral))
            {
                // A field that can be reassigned counts whatever its type. A read-only one counts
                // only if the object it holds could be changed in place, such as an array or a
                // list. Each field gets its own empty set, so one result cannot influence another.
                if (!f.IsInitOnly || !IsImmutable(f.FieldType, []))
                {
                    found.Add(type.Name + "." + FieldName(f));
                }
            }
        }

        // A name here is a static in neither table. If a run sets it, it belongs in Reset and must
        // also be cleared by the game; if its contents are the same for every run, it belongs in
        // Shared with a reason.
        Assert.Empty(found.Except(listed));
        // A name here is a stale entry: the field was renamed or removed, or it has become
        // read-only and immutable and no longer needs listing.
        Assert.Empty(listed.Except(found));
    }

    /// <summary>
    /// This text is the key that joins the tables, SetByARun and the scan, so its form must match
    /// the one built in the scan. It uses the short type name without the namespace.
    /// </summary>
    private static string Name((Type Type, string Field, object? Absent) e) => e.Type.Name + "." + e.Field;

    // An auto-property's hidden field is named after the property.
    private static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;

    /// <summary>
    /// Searches by the cleaned-up name, so an auto-property called Score, stored in a field named
    /// &lt;Score&gt;k__BackingField, is found as "Score". A misspelt entry throws here with its
    /// name instead of passing as absent.
    /// </summary>
    private static FieldInfo Field((Type Type, string Field, object? Absent) e) =>
        e.Type.GetFields(StaticFields).SingleOrDefault(f => FieldName(f) == e.Field)
        ?? throw new InvalidOperationException($"{Name(e)} is not a static field");

    /// <summary>
    /// The values arrive boxed, so Equals is needed: == on two objects would compare references and
    /// call two boxed false values different.
    /// </summary>
    private static bool IsAbsent((Type Type, string Field, object? Absent) e) => Equals(Field(e).GetValue(null), e.Absent);

    private static void AssertAllAbsent(string when)
    {
        // Collects every leftover with its value before failing, so one run of the test shows the
        // whole list.
        var left = Reset.Where(e => !IsAbsent(e)).Select(e => $"{Name(e)} = {Field(e).GetValue(null)}").ToList();
        Assert.True(left.Count == 0, $"{when}, still set: {string.Join(", ", left)}");
    }

    // Sets every static the run left absent, so that each one is shown to be cleared.
    private static void Dirty(Runtime? runtime)
    {
        // Entries that already hold a value from the run are left alone, since the real value is
        // the better test. With a null runtime the made-up values below are used throughout.
        foreach (var e in Reset.Where(IsAbsent))
        {
            var f = Field(e);
            var t = f.FieldType;
            // Picks any value that differs from the cleared one and fits the field's type. For
            // other types it prefers a real component from the running game, which disposal has to
            // cope with, and falls back on an object created without running its constructor. That
            // fallback is good only as a non-null marker, and it throws for interfaces and
            // abstract classes, so a static of such a type needs a case of its own.
            object value = t == typeof(bool) ? true
                : t == typeof(int) ? 7
                : t == typeof(string) ? "set"
                : typeof(Delegate).IsAssignableFrom(t) ? NoOp(t)
                : runtime?.AllObjects().SelectMany(o => o.GetComponents<Component>()).FirstOrDefault(t.IsInstanceOfType)
                  ?? RuntimeHelpers.GetUninitializedObject(t);
            f.SetValue(null, value);
            // Catches a type for which the choice above yields the cleared value again. A float,
            // for instance, would come back as 0 and still equal an absent 0, and the later checks
            // would then pass without testing it.
            Assert.False(IsAbsent(e), $"{Name(e)} could not be set");
        }
    }

    /// <summary>
    /// Builds an empty handler for any delegate type, because a field accepts only its exact kind
    /// of delegate. The parameters are copied from the type's Invoke method and the body returns
    /// the default value: an Action&lt;string&gt; does nothing, and a Func&lt;int, bool&gt; returns
    /// false.
    /// </summary>
    private static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), args).Compile();
    }

    // Values nobody can change: numbers, text, enums, and records or structs made only of such.
    private static bool IsImmutable(Type t, HashSet<Type> seen)
    {
        // A type already met counts as immutable here, which ends the recursion for types that
        // refer to themselves. This hides nothing, because the first mutable type found makes the
        // whole search return false at once.
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || !seen.Add(t))
        {
            return true;
        }

        // Array elements can be replaced even through a read-only field. An interface or abstract
        // type says nothing about the object behind it, so it is treated as changeable.
        if (t.IsArray || t.IsInterface || t.IsAbstract || typeof(Delegate).IsAssignableFrom(t))
        {
            return false;
        }

        // Climbs through the base classes because DeclaredOnly leaves out their private fields. A
        // List<int> fails on its reassignable internal fields, while a Vector3 passes as a struct
        // made only of floats.
        for (var c = t; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct held in a read-only static is copied on every write; a class must guard its own fields.
                if ((!t.IsValueType && !f.IsInitOnly) || !IsImmutable(f.FieldType, seen))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
