/*
 * Checks which element a pointer press reaches when several lie under the same point. Each test
 * builds its own headless UiFixture, stacks elements over the shared Overlap point, presses there
 * and reads a log in which clicked buttons record their names. Sibling order, canvas sort order
 * and the state of the covering element decide the outcome. On the fixture's default 1280x720
 * screen canvas units equal pixels, so element positions and click points compare directly.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Lies inside both the 100..200 and the 120..220 squares used below, so position alone cannot
    /// decide between two buttons.
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 150f);

    [Fact]
    public void LaterSiblingOnTopTakesTheClick()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddButton("under", 100, 100, 100, 100, log);
        f.AddButton("over", 120, 120, 100, 100, log);

        f.Click(Overlap);

        Assert.Equal(["over"], log);
    }

    [Fact]
    public void HigherSortOrderCanvasWinsWhateverItsCreationOrder()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // The canvas with the higher order is created first; if the later canvas simply won, the
        // log would hold "onLow".
        var top = f.AddCanvas("top", 5);
        var low = f.AddCanvas("low", 1);
        f.AddButton("onTop", 100, 100, 100, 100, log, top.Transform);
        f.AddButton("onLow", 100, 100, 100, 100, log, low.Transform);

        f.Click(Overlap);

        Assert.Equal(["onTop"], log);
    }

    public static TheoryData<string> WaysToTakeTheTopOneAway => new() { "inactive", "image disabled", "group not blocking" };

    [Theory]
    [MemberData(nameof(WaysToTakeTheTopOneAway))]
    public void AnElementThatIsNotThereLetsTheOneBelowBeClicked(string how)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddButton("under", 100, 100, 100, 100, log);
        var (over, _) = f.AddButton("over", 100, 100, 100, 100, log);
        switch (how)
        {
            case "inactive":
                over.GameObject.SetActive(false);
                break;
            case "image disabled":
                over.GameObject.GetComponent<Image>()!.Enabled = false;
                break;
            // Serves "group not blocking", the one name without a case of its own, so a name added
            // to the data without a case would run this branch too.
            default:
                over.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }

        f.Click(Overlap);

        Assert.Equal(["under"], log);
    }

    [Fact]
    public void NonInteractableButtonTakesNoClickAndStillCoversWhatIsBelow()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddButton("under", 100, 100, 100, 100, log);
        var (over, _) = f.AddButton("over", 100, 100, 100, 100, log);
        // To the pointer a disabled button differs from a missing one: it swallows the click and
        // shows its disabled tint, and nothing below is pressed.
        over.Interactable = false;

        f.Click(Overlap);

        Assert.Empty(log);
        Assert.Equal(over.DisabledColor, over.GameObject.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void CanvasGroupNotInteractableStopsItsButtons()
    {
        using var f = new UiFixture();
        var panel = f.Element("panel", 0, 0, 400, 400);
        // The flag sits on the parent while the button's own Interactable is left alone, so the
        // block has to come down the hierarchy.
        panel.AddComponent<CanvasGroup>().Interactable = false;
        var (_, log) = f.AddButton("b", 100, 100, 100, 100, parent: panel.Transform);

        f.Click(Overlap);

        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "button" })]
    public void ImageAboveAButtonBlocksItOnlyWhenItIsARaycastTarget(bool raycastTarget, string[] expected)
    {
        using var f = new UiFixture();
        var (_, log) = f.AddButton("button", 100, 100, 100, 100);
        var cover = f.Element("cover", 50, 50, 300, 300);
        // The cover spans 50..350 and has no click handler, so the raycast flag alone decides
        // whether the press gets past it.
        cover.AddComponent<Image>().RaycastTarget = raycastTarget;

        f.Click(Overlap);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void FreeTextOverAButtonLetsThePressThroughByDefault()
    {
        using var f = new UiFixture();
        var (_, log) = f.AddButton("fire", 100, 100, 100, 100);
        f.Element("counter", 100, 100, 100, 100).AddComponent<Text>().Value = "2";

        f.Click(Overlap);

        Assert.Equal(["fire"], log);
    }

    [Fact]
    public void ReleaseAwayFromTheButtonIsNoClick()
    {
        using var f = new UiFixture();
        var (button, log) = f.AddButton("b", 100, 100, 100, 100);

        f.Press(Overlap);
        Assert.True(button.IsPressed);
        // The pointer leaves while still held. A click needs the release on the button as well as
        // the press, and letting go elsewhere must still clear IsPressed.
        f.Input.InjectPointer(new Vector2(600f, 600f));
        f.Host.Step();
        f.Release(new Vector2(600f, 600f));

        Assert.Empty(log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void TextOnAButtonPassesThePressToTheButton()
    {
        using var f = new UiFixture();
        var (button, log) = f.AddButton("b", 100, 100, 200, 100);
        var label = new GameObject("label", button.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Value = "Play";
        // Makes the text itself the hit, as the final raycast confirms, so the click has to travel
        // up from the label to its parent button.
        text.RaycastTarget = true;

        f.Click(Overlap);

        Assert.Equal(["b"], log);
        Assert.IsType<Text>(f.Ui.Raycast(Overlap));
    }
}
