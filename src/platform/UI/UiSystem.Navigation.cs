using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Keyboard (and gamepad) navigation: Tab and Shift+Tab walk the elements in drawing order, the arrows (or the d-pad)
/// move to the nearest element that way, Enter (or the gamepad's A) presses the focused one. Only an element the
/// pointer could press at its centre takes the focus, so a panel on top keeps the focus to itself. An open
/// drop-down list takes the arrows, Enter and Escape; a focused slider takes left and right. Buttons' shortcut keys
/// click only a button the pointer could reach, the topmost one when several share a key, and not a key the
/// navigation used in the same frame.
/// </summary>
public sealed partial class UiSystem
{
    private const float RingWidth = 3f;
    private readonly HashSet<Key> firedKeys = new();
    private readonly List<Button> dueClicks = new();
    private Selectable? focused;
    private bool keyboardMode;

    /// <summary>The element the keyboard focus is on, or null.</summary>
    public Selectable? Focused => focused;

    /// <summary>True once a navigation key was used and until the pointer is pressed: the focus ring shows.</summary>
    public bool KeyboardMode => keyboardMode;

    /// <summary>Colour of the ring drawn around the focused element.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.9f, 0.25f);

    /// <summary>Puts the keyboard focus on an element (null clears it); an element that cannot take it is ignored.</summary>
    public void SetFocus(Selectable? element)
    {
        if (element is null)
        {
            focused = null;
            return;
        }

        Refresh();
        if (CanFocus(element))
        {
            focused = element;
            keyboardMode = true;
        }
    }

    /// <summary>
    /// True when the element can be pressed now: interactable, shown and topmost at its centre, leaving out elements
    /// that cannot be used (a greyed button over another does not hide it from the keys).
    /// </summary>
    public bool IsReachable(Selectable element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!element.IsInteractable || element.IsDestroyed || element.GameObject.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }

        var at = rt.ScreenRect.Center;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Blocks || !e.Graphic.RaycastTarget || !e.Graphic.IsActiveAndEnabled || e.Graphic.IsDestroyed
                || (e.Clip is { } c && !c.Contains(at)) || !e.Graphic.Contains(at))
            {
                continue;
            }

            var owner = PointerOwner(e.Graphic);
            if (owner is Selectable { IsInteractable: false })
            {
                continue;
            }

            return ReferenceEquals(owner, element);
        }

        return false;
    }

    // What a press on the graphic would go to, usable or not.
    private static IPointerHandler? PointerOwner(Graphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.components)
            {
                if (comp is IPointerHandler h && comp is Behaviour { IsActiveAndEnabled: true })
                {
                    return h;
                }
            }
        }

        return null;
    }

    /// <summary>The elements that can take the focus now, in drawing order.</summary>
    public IEnumerable<Selectable> FocusableElements() => selectables.Where(CanFocus);

    private bool CanFocus(Selectable s) => s.Navigable && IsReachable(s);

    // Returns the keys the navigation used this frame, which no shortcut may take as well.
    private Key Navigate(InputSystem input)
    {
        if (focused is not null && !CanFocus(focused))
        {
            focused = keyboardMode ? DefaultFocus() : null;
        }

        if (OpenDropdown is { IsActiveAndEnabled: true } list)
        {
            return NavigateList(input, list);
        }

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            keyboardMode = true;
            focused = Cycle(shift ? -1 : 1);
            return Key.Tab;
        }

        var dir = Direction(input);
        if (dir != Vector2.Zero)
        {
            keyboardMode = true;
            if (focused is Slider slider && dir.Y == 0f)
            {
                slider.Step(MathF.Sign(dir.X));
            }
            else
            {
                focused = focused is null ? DefaultFocus() : Nearest(focused, dir) ?? focused;
            }

            return Key.None;
        }

        if (focused is not null && (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.A)))
        {
            focused.Submit();
            return Key.Enter;
        }

        return Key.None;
    }

    private Key NavigateList(InputSystem input, Dropdown list)
    {
        var dir = Direction(input);
        if (dir.Y != 0f)
        {
            keyboardMode = true;

            // Rows run down the screen while y runs up.
            list.MoveHighlight(dir.Y > 0f ? -1 : 1);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.A))
        {
            list.Choose(list.Highlighted);
            return Key.Enter;
        }

        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            list.Hide();
            return Key.Escape;
        }

        return Key.None;
    }

    private static Vector2 Direction(InputSystem input)
    {
        var x = (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DPadRight) ? 1f : 0f)
            - (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) ? 1f : 0f);
        var y = (input.GetKeyDown(Key.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DPadUp) ? 1f : 0f)
            - (input.GetKeyDown(Key.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DPadDown) ? 1f : 0f);

        // One step a frame: a vertical press wins over a horizontal one.
        return y != 0f ? new Vector2(0f, y) : new Vector2(x, 0f);
    }

    // The main button (the one Enter clicks) when there is one, else the first element in drawing order.
    private Selectable? DefaultFocus()
    {
        Selectable? first = null;
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            var s = selectables[i];
            if (!CanFocus(s))
            {
                continue;
            }

            if (s is Button { Shortcut: Key.Enter })
            {
                return s;
            }

            first = s;
        }

        return first;
    }

    private Selectable? Cycle(int step)
    {
        var list = FocusableElements().ToList();
        if (list.Count == 0)
        {
            return null;
        }

        var at = focused is null ? -1 : list.IndexOf(focused);
        if (at < 0)
        {
            return step > 0 ? list[0] : list[^1];
        }

        return list[(at + step + list.Count) % list.Count];
    }

    // The element whose centre lies that way, preferring the straightest line: distance along plus twice the drift.
    private Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var origin = Center(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in selectables)
        {
            if (ReferenceEquals(s, from) || !CanFocus(s))
            {
                continue;
            }

            var d = Center(s) - origin;
            var along = Vector2.Dot(d, dir);
            if (along < 1f)
            {
                continue;
            }

            var drift = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var score = along + (2f * drift);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private static Vector2 Center(Selectable s) => s.GameObject.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    // Topmost first, one button a key: two shown buttons sharing a key do not both fire.
    private void ClickShortcuts(InputSystem input, Key taken)
    {
        firedKeys.Clear();
        if (taken != Key.None)
        {
            firedKeys.Add(taken);
        }

        dueClicks.Clear();
        for (var i = shortcuts.Count - 1; i >= 0; i--)
        {
            var b = shortcuts[i];
            if (input.GetKeyDown(b.Shortcut) && !firedKeys.Contains(b.Shortcut) && IsReachable(b))
            {
                firedKeys.Add(b.Shortcut);
                dueClicks.Add(b);
            }
        }

        // Which buttons fire is settled before any of them runs, as a click may change the panels.
        foreach (var k in firedKeys)
        {
            input.TakeKeyForInterface(k);
        }

        foreach (var b in dueClicks)
        {
            b.Click();
        }

        dueClicks.Clear();
    }

    private void EmitFocusRing()
    {
        if (!keyboardMode || focused is null || !focused.IsActiveAndEnabled || focused.GameObject.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        var r = DrawList.ToTopLeft(rt.ScreenRect);
        for (var i = 1; i <= RingWidth; i++)
        {
            DrawList.Add(new UiDrawCommand(UiDrawKind.Outline, new Rect(r.X - i, r.Y - i, r.Width + (2 * i), r.Height + (2 * i)), FocusColor));
        }
    }
}
