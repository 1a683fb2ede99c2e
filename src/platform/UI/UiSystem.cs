using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The retained interface of a runtime: lays canvases out over the screen, sends pointer events to the topmost
/// element under the pointer, clicks buttons by their shortcut keys (a press clicks only the topmost button bound to
/// that key that the pointer could reach), moves a keyboard focus between the elements (see <see cref="Focused"/>),
/// and records each frame's draw commands.
/// Pointer events are handled at the start of the frame, right after input is committed (before any tick), so a
/// click's operations run before the frame's ticks. Draw commands are made in the interface pass (after the late
/// ticks) into <see cref="DrawList"/>; the immediate-mode pass records into <see cref="GuiList"/> just after.
/// Draw and hit order: canvases by sort order, then each canvas's tree depth first, later siblings on top.
/// </summary>
public sealed partial class UiSystem : RuntimeSystem
{
    private const float ClickSlop = 12f;
    private readonly List<Canvas> canvases = new();
    private readonly List<Entry> entries = new();
    private readonly List<Button> shortcuts = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Button> shownButtons = new();
    private int sequence;
    private IPointerHandler? pressed;
    private IDragHandler? dragged;
    private bool dragMoved;

    /// <summary>Creates the interface of a runtime.</summary>
    public UiSystem(Runtime runtime)
        : base(runtime)
    {
        InputSystem.Of(runtime);
    }

    /// <summary>Runs after input.</summary>
    public override int Order => -900;

    /// <summary>The retained interface's draw commands of the last interface pass.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Screen size the interface lays out for; null follows <see cref="Screen"/> (tests set their own).</summary>
    public System.Numerics.Vector2? ScreenSizeOverride { get; set; }

    /// <summary>Screen width in pixels used for layout.</summary>
    public float ScreenWidth => ScreenSizeOverride?.X ?? Screen.Width;

    /// <summary>Screen height in pixels used for layout.</summary>
    public float ScreenHeight => ScreenSizeOverride?.Y ?? Screen.Height;

    /// <summary>The immediate-mode pass's draw commands of the last frame (drawn after the retained interface).</summary>
    public UiDrawList GuiList { get; } = new();

    /// <summary>The canvases shown, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>True when the pointer was over an element that catches it at the start of this frame.</summary>
    public bool IsPointerOverElement { get; private set; }

    /// <summary>True when the last primary press began on an element that catches the pointer (or on an open list).</summary>
    public bool PressTaken { get; private set; }

    /// <summary>The buttons shown and usable, as of the last layout (a panel that asks for a click is up while one is).</summary>
    public IReadOnlyList<Button> ShownButtons => shownButtons;

    /// <summary>True when an element that catches the pointer covers the whole screen (a dialog's backdrop), as of the last layout.</summary>
    public bool ScreenCovered { get; private set; }

    /// <summary>The drop-down list that is open, if any (it takes the next press).</summary>
    public Dropdown? OpenDropdown { get; internal set; }

    /// <summary>The interface of the runtime current on this thread, made on first use.</summary>
    public static UiSystem Current => Of(Runtime.Require());

    /// <summary>The interface of a runtime, made on first use.</summary>
    public static UiSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(r => new UiSystem(r));
    }

    /// <summary>The topmost element that catches the pointer at a screen point (pixels from the bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Blocks || !e.Graphic.RaycastTarget || !e.Graphic.IsActiveAndEnabled || e.Graphic.IsDestroyed)
            {
                continue;
            }

            if (e.Clip is { } c && !c.Contains(screenPoint))
            {
                continue;
            }

            if (e.Graphic.Contains(screenPoint))
            {
                return e.Graphic;
            }
        }

        return null;
    }

    /// <summary>Lays out and gathers the elements now (tests call it to hit-test without stepping).</summary>
    public void Refresh()
    {
        // Sort orders may change at any time; equal orders keep the order the canvases appeared in.
        canvases.Sort(CompareCanvases);
        foreach (var c in canvases)
        {
            if (IsRoot(c))
            {
                c.Layout(ScreenWidth, ScreenHeight);
            }
        }

        Collect();
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            c.Sequence = sequence++;
            canvases.Add(c);
            canvases.Sort(CompareCanvases);
        }

        if (IsRoot(c))
        {
            c.Layout(ScreenWidth, ScreenHeight);
        }
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void ProcessPointer(InputSystem input)
    {
        Refresh();
        var taken = Navigate(input);
        ClickShortcuts(input, taken);

        if (input.PointerCaptured)
        {
            // A captured pointer looks around; it points at nothing.
            IsPointerOverElement = false;
            ReleasePress(input);
            return;
        }

        var pos = input.PointerPosition;
        var hit = Raycast(pos);
        IsPointerOverElement = hit is not null || OpenDropdown is not null;
        var ev = new PointerEvent(pos, input.PointerDelta, input.PressPosition);

        if (input.GetMouseButtonDown(0))
        {
            PressTaken = IsPointerOverElement;

            // The pointer takes over from the keyboard: no ring until a navigation key is used again.
            keyboardMode = false;
            focused = null;
            if (OpenDropdown is { } dd)
            {
                // An open list takes the press: an option is chosen; anywhere else just closes the list.
                var row = dd.IsActiveAndEnabled ? dd.RowAt(pos) : -1;
                if (row >= 0)
                {
                    dd.Choose(row);
                }
                else
                {
                    dd.Hide();
                }

                pressed = null;
                dragged = null;
                return;
            }

            pressed = FindHandler(hit);
            dragged = FindUp<IDragHandler>(hit);
            dragMoved = false;
            pressed?.OnPointerDown(ev);
        }
        else if (input.GetMouseButton(0) && input.PointerDelta != Vector2.Zero)
        {
            if (Vector2.Distance(pos, input.PressPosition) > ClickSlop)
            {
                dragMoved = true;
            }

            if (dragged is Behaviour { IsActiveAndEnabled: true })
            {
                dragged.OnDrag(ev);
            }
        }

        if (input.GetMouseButtonUp(0))
        {
            var p = pressed;
            var d = dragged;
            pressed = null;
            dragged = null;
            if (p is Behaviour { IsDestroyed: false } pb)
            {
                p.OnPointerUp(ev);
                var over = FindHandler(Raycast(pos)) == p;

                // A drag that another element (a scroll list) took over is no click.
                var stolen = dragMoved && d is not null && !ReferenceEquals(d, p);
                if (over && !stolen && pb.IsActiveAndEnabled)
                {
                    p.OnPointerClick(ev);
                }
            }

            if (d is Behaviour { IsDestroyed: false })
            {
                d.OnEndDrag(ev);
            }
        }

        if (input.Wheel != 0f && FindUp<IScrollHandler>(hit) is { } scroll)
        {
            scroll.OnScroll(input.Wheel);
        }
    }

    /// <summary>Lays out again and records the retained interface's draw commands; clears the immediate-mode list.</summary>
    protected internal override void InterfacePass()
    {
        Refresh();
        DrawList.Clear();
        DrawList.ScreenHeight = ScreenHeight;
        GuiList.Clear();
        GuiList.ScreenHeight = ScreenHeight;
        foreach (var e in entries)
        {
            var clip = e.Clip is { } c ? DrawList.ToTopLeft(c) : (Rect?)null;
            e.Graphic.Emit(DrawList, e.Graphic.RectTransform.ScreenRect, e.Alpha, clip);
        }

        EmitFocusRing();
        if (OpenDropdown is { IsActiveAndEnabled: true } dd)
        {
            dd.EmitRows(DrawList);
        }
    }

    private void ReleasePress(InputSystem input)
    {
        var ev = new PointerEvent(input.PointerPosition, Vector2.Zero, input.PressPosition);
        if (pressed is Behaviour { IsDestroyed: false })
        {
            pressed.OnPointerUp(ev);
        }

        if (dragged is Behaviour { IsDestroyed: false })
        {
            dragged.OnEndDrag(ev);
        }

        pressed = null;
        dragged = null;
    }

    /// <summary>Forgets the press when the scene goes.</summary>
    protected internal override void BeforeSceneUnload()
    {
        pressed = null;
        dragged = null;
        OpenDropdown = null;
        focused = null;
    }

    private static int CompareCanvases(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    private static bool IsRoot(Canvas c)
    {
        for (var p = c.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return false;
            }
        }

        return true;
    }

    private void Collect()
    {
        entries.Clear();
        shortcuts.Clear();
        selectables.Clear();
        shownButtons.Clear();
        foreach (var c in canvases)
        {
            if (IsRoot(c) && c.IsActiveAndEnabled)
            {
                Collect(c.Transform, 1f, null, true);
            }
        }

        ScreenCovered = false;
        foreach (var e in entries)
        {
            if (e.Blocks && e.Graphic.RaycastTarget && e.Clip is null && Covers(e.Graphic.RectTransform.ScreenRect))
            {
                ScreenCovered = true;
                break;
            }
        }
    }

    private bool Covers(Rect r) => r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= ScreenWidth - 0.5f && r.YMax >= ScreenHeight - 0.5f;

    private void Collect(Transform t, float alpha, Rect? clip, bool blocks)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= Mathx.Clamp01(group.Alpha);
            blocks &= group.BlocksRaycasts;
        }

        foreach (var comp in go.components)
        {
            switch (comp)
            {
                case Graphic g when g.IsActiveAndEnabled:
                    entries.Add(new Entry(g, alpha, clip, blocks));
                    break;
                case Selectable s:
                    s.ApplyTint();
                    if (s.IsActiveAndEnabled)
                    {
                        selectables.Add(s);
                    }

                    if (s is Button b && s.IsActiveAndEnabled)
                    {
                        if (b.Shortcut != Key.None)
                        {
                            shortcuts.Add(b);
                        }

                        if (blocks && b.IsInteractable)
                        {
                            shownButtons.Add(b);
                        }
                    }

                    break;
            }
        }

        if (go.GetComponent<RectMask>() is not null && go.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.ScreenRect;
            clip = clip is { } c ? c.Intersect(r) : r;
        }

        foreach (var child in t.children)
        {
            Collect(child, alpha, clip, blocks);
        }
    }

    private static IPointerHandler? FindHandler(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.components)
            {
                if (comp is IPointerHandler h && comp is Behaviour { IsActiveAndEnabled: true })
                {
                    // A selectable that cannot be used still swallows the press.
                    return h is Selectable { IsInteractable: false } ? null : h;
                }
            }
        }

        return null;
    }

    private static T? FindUp<T>(Graphic? hit)
        where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.components)
            {
                if (comp is T h && comp is Behaviour { IsActiveAndEnabled: true })
                {
                    if (h is Selectable { IsInteractable: false })
                    {
                        return null;
                    }

                    return h;
                }
            }
        }

        return null;
    }

    private readonly record struct Entry(Graphic Graphic, float Alpha, Rect? Clip, bool Blocks);
}
