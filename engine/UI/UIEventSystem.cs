namespace Engine;

/// <summary>
/// Routes the pointer to the user interface. Before the physics steps of a frame it decides whether a new
/// press lands on the interface or on the empty screen and updates the joysticks, so the steps that
/// follow read this frame's deflection. Before the frame updates it hit-tests the pointer, sets button
/// looks, sends pointer down, up and exit to handlers and clicks buttons.
/// Installed once per world by the first canvas or joystick that is enabled, or by <see cref="Install"/>.
/// </summary>
public sealed partial class UIEventSystem : IWorldSystem
{
    // room for a crowd: every health bar over a creature is a canvas of its own, and a list that grows mid-fight allocates
    private readonly List<Canvas> _canvases = new(256);
    private readonly List<FloatingJoystick> _joysticks = new(2);
    private bool _orderDirty;
    private bool _pressSeen;
    private SceneObject? _framePressHit;
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    private UIButton? _pressButton;

    private UIEventSystem() { }

    /// <summary>The world's event system, made and added on first use.</summary>
    public static UIEventSystem Install(World world)
    {
        var existing = world.GetSystem<UIEventSystem>();
        if (existing != null) return existing;
        var system = new UIEventSystem();
        world.AddSystem(system);
        return system;
    }

    /// <summary>Enabled canvases in drawing order (ascending sort order; equal orders in the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The topmost element under the pointer at the last hit test, or null.</summary>
    public SceneObject? HoveredObject => _hovered;

    /// <summary>The element the held press went down on, or null (also while the press holds the joystick).</summary>
    public SceneObject? PressedObject => _pressed;

    /// <summary>True when the pointer is over an element that catches it.</summary>
    public bool IsPointerOverUI => _hovered != null;

    /// <summary>True during a frame whose new press landed on no element (the joystick takes it).</summary>
    public bool PressedOnEmpty { get; private set; }

    public void Run(World world, WorldPhase phase)
    {
        switch (phase)
        {
            case WorldPhase.FrameStart: FrameStart(world.Input); break;
            case WorldPhase.BeforeFrame: BeforeFrame(world.Input); break;
            case WorldPhase.SceneReloaded: Forget(); break;
        }
    }

    private void FrameStart(InputState input)
    {
        _pressSeen = input.PointerPressed;
        _framePressHit = _pressSeen ? HitTest(input.PointerPosition) : null;
        PressedOnEmpty = _pressSeen && _framePressHit == null;
        for (int i = 0; i < _joysticks.Count; i++) _joysticks[i].Read(input, PressedOnEmpty);
    }

    private void BeforeFrame(InputState input)
    {
        var position = input.PointerPosition;
        var e = new PointerEvent(position);
        var hit = HitTest(position);

        if (hit != _hovered)
        {
            SendExits(_hovered, hit, e);
            _hovered = hit;
        }

        if (_pressSeen)
        {
            // the press keeps what it hit before the steps, so it agrees with the joystick's decision
            _pressed = _framePressHit;
            _pressButton = null;
            if (_pressed != null)
            {
                SendDown(_pressed, e);
                _pressButton = ButtonOf(_pressed);
            }
            _pressSeen = false;
            _framePressHit = null;
        }
        else if (!input.PointerHeld && _pressed != null)
        {
            var pressed = _pressed;
            var button = _pressButton;
            _pressed = null;
            _pressButton = null;
            if (pressed.IsActive) SendUp(pressed, e);
            if (button != null && button == ButtonOf(hit)) button.Click();
        }
        else if (!input.PointerHeld)
        {
            _pressed = null;
            _pressButton = null;
        }

        Navigate(input);
        // the focused button shows as hovered while the keys drive the focus
        var hover = ButtonOf(hit) ?? (FocusVisible ? Focused : null);
        UpdateLooks(hover, input.PointerHeld ? _pressButton : null);
    }

    private UIButton? _shownHover;
    private UIButton? _shownPress;

    private void UpdateLooks(UIButton? hover, UIButton? press)
    {
        if (hover == _shownHover && press == _shownPress) return;
        var oldHover = _shownHover;
        var oldPress = _shownPress;
        _shownHover = hover;
        _shownPress = press;
        RefreshLook(oldHover);
        RefreshLook(oldPress);
        RefreshLook(hover);
        RefreshLook(press);
    }

    private void RefreshLook(UIButton? button)
    {
        if (button == null || button.IsDestroyed) return;
        bool hovered = button == _shownHover;
        // a held press shows pressed only while the pointer stays on the button
        bool pressed = button == _shownPress && hovered;
        // while another button holds the press, the one under the pointer shows no hover
        if (_shownPress != null && button != _shownPress) hovered = false;
        button.SetPointer(hovered, pressed);
    }

    /// <summary>The nearest button from <paramref name="obj"/> up its parents, or null.</summary>
    private static UIButton? ButtonOf(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Transform.Parent?.Object)
        {
            var button = o.Get<UIButton>();
            if (button != null && button.IsActiveAndEnabled) return button;
            if (o.Get<Canvas>() != null) return null;
        }
        return null;
    }

    private static void SendDown(SceneObject hit, in PointerEvent e)
    {
        for (var o = hit; o != null; o = o.Transform.Parent?.Object)
        {
            bool handled = false;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is IPointerDownHandler h && list[i].IsActiveAndEnabled)
                {
                    handled = true;
                    h.OnPointerDown(e);
                }
            }
            if (handled) return;
        }
    }

    private static void SendUp(SceneObject pressed, in PointerEvent e)
    {
        for (var o = pressed; o != null; o = o.Transform.Parent?.Object)
        {
            bool handled = false;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is IPointerUpHandler h && list[i].IsActiveAndEnabled)
                {
                    handled = true;
                    h.OnPointerUp(e);
                }
            }
            if (handled) return;
        }
    }

    /// <summary>Tells every element the pointer left (the old hit and its parents that do not hold the new hit).</summary>
    private static void SendExits(SceneObject? left, SceneObject? entered, in PointerEvent e)
    {
        for (var o = left; o != null; o = o.Transform.Parent?.Object)
        {
            if (entered != null && IsSelfOrAncestor(o, entered)) return;
            if (o.IsDestroyed) continue;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is IPointerExitHandler h && list[i].IsActiveAndEnabled) h.OnPointerExit(e);
        }
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Transform.Parent?.Object)
            if (o == candidate) return true;
        return false;
    }

    private void Forget()
    {
        _hovered = null;
        _pressed = null;
        _pressButton = null;
        _shownHover = null;
        _shownPress = null;
        _framePressHit = null;
        _pressSeen = false;
        _focused = null;
        FocusVisible = false;
        for (int i = _canvases.Count - 1; i >= 0; i--) if (_canvases[i].IsDestroyed) _canvases.RemoveAt(i);
        for (int i = _joysticks.Count - 1; i >= 0; i--) if (_joysticks[i].IsDestroyed) _joysticks.RemoveAt(i);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void AddJoystick(FloatingJoystick joystick)
    {
        if (!_joysticks.Contains(joystick)) _joysticks.Add(joystick);
    }

    internal void RemoveJoystick(FloatingJoystick joystick) => _joysticks.Remove(joystick);

    // insertion sort: stable, in place, and the list is nearly always sorted already
    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
