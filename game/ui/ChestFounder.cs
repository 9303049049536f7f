/// <summary>
/// Pointers toward every chest on the field and the standing statue: an arrow hovers above its target, pointing
/// down, while the target is in view, and rides the screen's edge toward it while it is out of view. The edges
/// keep clear of the HUD. All arrows are made before the first frame: one per chest of the supply and one for
/// the statue; a fight only assigns, moves and frees them.
/// </summary>
public class ChestFounder : Component
{
    /// <summary>An arrow and the transform it points at, or none while the arrow is free.</summary>
    public sealed class TargetNode
    {
        public readonly ArrowChestUI Arrow;
        public Transform? Target;

        public TargetNode(ArrowChestUI arrow) { Arrow = arrow; }
    }

    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    // entered in the order the arrows are made: chest arrows first, the statue arrow last
    private readonly List<TargetNode> _targetsNode = new();
    public Canvas? _canvas;
    public Template<ArrowChestUI>? _arrowChestPrefab;
    public Template<ArrowChestUI>? _arrowStatuePrefab;
    /// <summary>The arrow that shows the player the way (made only when set).</summary>
    public Template<ArrowChestUI>? _arrowWayPrefab;
    public Camera? _camera;
    /// <summary>Canvas units added to the target's projected height.</summary>
    public float yOffsetCortegepower = 250f;

    /// <summary>Canvas units kept clear below the top edge (the fight clock and the hero's bar live there).</summary>
    public float _topMargin;
    /// <summary>Canvas units kept clear above the bottom edge (the experience bar).</summary>
    public float _bottomMargin;
    public Transform? _parent;
    /// <summary>HUD rectangles no arrow may cover (the active-skill strip); an arrow that would is set just below.</summary>
    public UIRect[] _keepClear = Array.Empty<UIRect>();

    private ChestManager? _chests;
    private StatueManager? _statues;
    private readonly Action<Chest> _addTargetChest;
    private readonly Action<Chest> _removeTargetChest;
    private readonly Action<Statue> _addTargetStatue;
    private readonly Action<Statue> _removeTargetStatue;

    public ChestFounder()
    {
        _addTargetChest = AddTargetChest;
        _removeTargetChest = RemoveTargetChest;
        _addTargetStatue = AddTargetStatue;
        _removeTargetStatue = RemoveTargetStatue;
    }

    /// <summary>Every arrow with its target, in the order they were made.</summary>
    public IReadOnlyList<TargetNode> TargetsNode => _targetsNode;

    protected override void BeforeFirstFrame()
    {
        var container = Managers;
        _chests = container._chestManager;
        if (_chests != null)
        {
            _chests.OnSpawnEnvironment += _addTargetChest;
            _chests.OnTakeEnvironment += _removeTargetChest;
            for (int i = 0; i < _chests.MaxEnvironment; i++) MakeArrow(_arrowChestPrefab!);
        }
        _statues = container._statueManager;
        if (_statues != null)
        {
            _statues.OnSpawnStatue += _addTargetStatue;
            _statues.OnDisableStatue += _removeTargetStatue;
            MakeArrow(_arrowStatuePrefab!);
        }
        if (_arrowWayPrefab != null) MakeArrow(_arrowWayPrefab);
    }

    /// <summary>Points the way arrow at <paramref name="target"/>, or hides it with null.</summary>
    public void ShowWay(Transform? target)
    {
        for (int i = 0; i < _targetsNode.Count; i++)
        {
            var node = _targetsNode[i];
            if (node.Arrow.ArrowType != ArrowType.Way) continue;
            node.Target = target;
            node.Arrow.Object.SetActive(target != null);
            return;
        }
    }

    /// <summary>What the way arrow points at now, or null while it is hidden.</summary>
    public Transform? Way
    {
        get
        {
            for (int i = 0; i < _targetsNode.Count; i++)
                if (_targetsNode[i].Arrow.ArrowType == ArrowType.Way) return _targetsNode[i].Target;
            return null;
        }
    }

    protected override void OnDestroying()
    {
        if (_chests != null)
        {
            _chests.OnSpawnEnvironment -= _addTargetChest;
            _chests.OnTakeEnvironment -= _removeTargetChest;
        }
        if (_statues != null)
        {
            _statues.OnSpawnStatue -= _addTargetStatue;
            _statues.OnDisableStatue -= _removeTargetStatue;
        }
    }

    private void MakeArrow(Template<ArrowChestUI> template)
    {
        var arrow = template.Instantiate(_parent);
        arrow.Object.SetActive(false);
        _targetsNode.Add(new TargetNode(arrow));
    }

    private void AddTargetChest(Chest chest)
    {
        for (int i = 0; i < _targetsNode.Count; i++)
        {
            var node = _targetsNode[i];
            if (node.Target != null || node.Arrow.ArrowType != ArrowType.Chest) continue;
            node.Target = chest.Transform;
            node.Arrow.Object.SetActive(true);
            return;
        }
    }

    private void RemoveTargetChest(Chest chest) => Free(chest.Transform);

    // one statue stands at a time: a new one takes the statue arrow over, and any disabling frees it
    private void AddTargetStatue(Statue statue)
    {
        for (int i = 0; i < _targetsNode.Count; i++)
        {
            var node = _targetsNode[i];
            if (node.Arrow.ArrowType != ArrowType.Statue) continue;
            node.Target = statue.Transform;
            node.Arrow.Object.SetActive(true);
            return;
        }
    }

    private void RemoveTargetStatue(Statue statue)
    {
        for (int i = 0; i < _targetsNode.Count; i++)
        {
            var node = _targetsNode[i];
            if (node.Arrow.ArrowType != ArrowType.Statue) continue;
            node.Target = null;
            node.Arrow.Object.SetActive(false);
            return;
        }
    }

    private void Free(Transform target)
    {
        for (int i = 0; i < _targetsNode.Count; i++)
        {
            var node = _targetsNode[i];
            if (node.Target != target) continue;
            node.Target = null;
            node.Arrow.Object.SetActive(false);
            return;
        }
    }

    // After every update, so chests, statues and the camera have all moved for this frame.
    protected override void OnLateFrame()
    {
        if (_targetsNode.Count == 0 || _camera == null || _canvas == null) return;
        float s = _canvas.ScaleFactor;
        var size = _canvas.Size;
        for (int i = 0; i < _targetsNode.Count; i++)
        {
            var node = _targetsNode[i];
            if (node.Target == null) continue;
            if (!node.Target.Object.IsActive)
            {
                // a target switched off some other way shows nothing until its manager frees the arrow
                if (node.Arrow.Object.ActiveSelf) node.Arrow.Object.SetActive(false);
                continue;
            }
            var p = _camera.WorldToScreenPoint(node.Target.Position);
            var point = new Vector2(p.X / s, p.Y / s);
            // behind the camera the projection comes out mirrored: turn it back and push it past the edge
            if (p.Z <= 0f) point = size * 0.5f - (point - size * 0.5f) * 1000f;
            Place(node.Arrow, point, size);
            if (!node.Arrow.Object.ActiveSelf) node.Arrow.Object.SetActive(true);
        }
    }

    /// <summary>
    /// Puts the arrow at the canvas point held inside the edges (raised by the offset), and turns it toward the
    /// point. Canvas units from the lower-left corner.
    /// </summary>
    public void Place(ArrowChestUI arrow, Vector2 point, Vector2 canvasSize)
    {
        float h = arrow.RectTransform.SizeDelta.X * 0.5f;
        float x = Clamp(point.X, h, canvasSize.X - h);
        float y = Clamp(point.Y + yOffsetCortegepower, h + _bottomMargin, canvasSize.Y - h - _topMargin);
        y = BelowKeptClear(x, y, h);
        arrow.RectTransform.AnchoredPosition = new Vector2(x, y);
        RotateArrow(new Vector2(point.X - x, point.Y - y), arrow);
    }

    private static void RotateArrow(Vector2 direction, ArrowChestUI arrow)
    {
        var rect = arrow.ArrowRect;
        float angle = MathF.Atan2(direction.Y, direction.X);
        rect.Rotation = angle * Rotations.Rad2Deg;
        rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * arrow._tipRadius;
    }

    // an arrow square that would cover a kept-clear rectangle moves down to sit just under it
    private float BelowKeptClear(float x, float y, float h)
    {
        if (_keepClear.Length == 0 || _canvas == null) return y;
        float s = _canvas.ScaleFactor;
        for (int i = 0; i < _keepClear.Length; i++)
        {
            var area = _keepClear[i];
            if (!area.Exists() || !area.Object.IsActive) continue;
            var r = area.ScreenRect;
            float left = r.X / s, right = r.XMax / s, bottom = r.Y / s, top = r.YMax / s;
            if (x + h <= left || x - h >= right || y + h <= bottom || y - h >= top) continue;
            y = bottom - h;
        }
        return y;
    }

    // low bound first, as the edge on the left and the bottom wins when the canvas is too small for both
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
