namespace Engine;

// Keyboard and gamepad focus: Tab and Shift+Tab walk the buttons in reading order, the arrows (when allowed)
// and the d-pad move to the nearest button whose centre lies that way (within a cone), Enter, Space or the south button press the
// focused one. Only buttons a click could reach count: active, interactable and on top at their centre, so
// a panel over a screen keeps the focus inside the panel.
public sealed partial class UIEventSystem
{
    private readonly List<UIButton> _reachable = new(32);
    private readonly List<UIButton> _walk = new(64);
    private UIButton? _focused;

    /// <summary>The button that Enter, Space or the gamepad's south button presses; null when none has focus.</summary>
    public UIButton? Focused => _focused != null && IsReachable(_focused) ? _focused : null;

    /// <summary>True while the focus was last moved by keys or a gamepad (the host then draws it); a pointer press hides it.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>When false the arrow keys are left to the game (they steer in a fight); Tab and the d-pad still move the focus.</summary>
    public bool ArrowsMoveFocus { get; set; } = true;

    /// <summary>When set, no key moves or presses the focus (a key list listening for a new key).</summary>
    public bool NavigationBlocked { get; set; }

    /// <summary>The button the first key press focuses (the screen's main button); when null or out of reach, the first in reading order.</summary>
    public UIButton? DefaultFocus { get; set; }

    /// <summary>True in a frame whose Enter, Space or south button pressed the focused button, so nothing else takes that press.</summary>
    public bool FocusPressedThisFrame { get; private set; }

    /// <summary>Gives the focus to <paramref name="button"/> (or takes it away with null).</summary>
    public void Focus(UIButton? button, bool visible = true)
    {
        _focused = button;
        FocusVisible = button != null && visible;
    }

    private void Navigate(InputState input)
    {
        FocusPressedThisFrame = false;
        if (input.PointerPressed) FocusVisible = false;
        if (_focused != null && !IsReachable(_focused)) _focused = null;
        if (NavigationBlocked) return;

        bool back = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        if (input.WasPressed(Key.Tab)) { Step(back ? -1 : 1); return; }
        var direction = Vector2.Zero;
        if (input.WasPressed(PadButton.DpadUp) || (ArrowsMoveFocus && input.WasPressed(Key.Up))) direction = Vector2.UnitY;
        else if (input.WasPressed(PadButton.DpadDown) || (ArrowsMoveFocus && input.WasPressed(Key.Down))) direction = -Vector2.UnitY;
        else if (input.WasPressed(PadButton.DpadLeft) || (ArrowsMoveFocus && input.WasPressed(Key.Left))) direction = -Vector2.UnitX;
        else if (input.WasPressed(PadButton.DpadRight) || (ArrowsMoveFocus && input.WasPressed(Key.Right))) direction = Vector2.UnitX;
        if (direction != Vector2.Zero)
        {
            Move(direction);
            return;
        }
        bool press = input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.South);
        var focused = Focused;
        if (press && focused != null && FocusVisible)
        {
            FocusPressedThisFrame = true;
            focused.Click();
        }
    }

    // Tab order: top to bottom, then left to right
    private void Step(int delta)
    {
        CollectReachable();
        if (_reachable.Count == 0) return;
        _reachable.Sort(ReadingOrder);
        int at = _focused != null && FocusVisible ? _reachable.IndexOf(_focused) : -1;
        if (at < 0)
        {
            ShowFirstFocus();
            return;
        }
        Focus(_reachable[(at + delta + _reachable.Count) % _reachable.Count]);
    }

    private static readonly Comparison<UIButton> ReadingOrder = (a, b) =>
    {
        var ca = Centre(a);
        var cb = Centre(b);
        // buttons within a few pixels of the same height count as one row
        if (MathF.Abs(ca.Y - cb.Y) > 8f) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    };

    /// <summary>How far off the pressed direction, in degrees either side, a button's centre may lie and still be "that way".</summary>
    public const float FocusCone = 45f;

    // The nearest reachable button whose centre lies within the cone about the direction, its distance from the
    // direction's line counted once more, so a button straight ahead beats a slightly nearer one off to the side.
    // Nothing in the cone keeps the focus where it is.
    private void Move(Vector2 direction)
    {
        CollectReachable();
        if (_reachable.Count == 0) return;
        var from = _focused != null && FocusVisible ? _focused : null;
        if (from == null)
        {
            ShowFirstFocus();
            return;
        }
        var best = NearestThatWay(Centre(from), direction, from);
        if (best != null) Focus(best);
        else FocusVisible = true;
    }

    private UIButton? NearestThatWay(Vector2 origin, Vector2 direction, UIButton from)
    {
        float coneTan = MathF.Tan(FocusCone * Rotations.Deg2Rad);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            var candidate = _reachable[i];
            if (candidate == from) continue;
            var offset = Centre(candidate) - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            float side = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (side > ahead * coneTan + 0.5f) continue;
            float score = offset.Length() + side;
            if (score >= bestScore) continue;
            best = candidate;
            bestScore = score;
        }
        return best;
    }

    // the first key press only shows where the focus is: on the screen's main button when it can be reached
    private void ShowFirstFocus()
    {
        if (DefaultFocus != null && _reachable.Contains(DefaultFocus))
        {
            Focus(DefaultFocus);
            return;
        }
        _reachable.Sort(ReadingOrder);
        Focus(_reachable[0]);
    }

    private static Vector2 Centre(UIButton button) => UIRect.ScreenRectOf(button.Object).Center;

    private bool IsReachable(UIButton button)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable) return false;
        return ButtonOf(HitTest(Centre(button))) == button;
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.WorldSpace) continue;
            _walk.Clear();
            canvas.Object.GetAllInChildren(_walk);
            for (int j = 0; j < _walk.Count; j++)
                if (IsReachable(_walk[j]) && !_reachable.Contains(_walk[j])) _reachable.Add(_walk[j]);
        }
    }
}
