/// <summary>
/// Pointers toward every chest on the field and the standing statue: an arrow hovers above its target, pointing
/// down, while the target is in view, and rides the screen's edge toward it while it is out of view. The edges
/// keep clear of the HUD, and arrows keep clear of each other: one that would cover another or a HUD widget
/// moves the least way that frees it, along its edge as a rule; one that finds no free place joins the
/// arrow it covers, which then shows how many it stands for. All arrows are made before the first frame: one
/// per chest of the supply and one for the statue; a fight only assigns, moves and frees them.
/// </summary>
public partial class ChestFounder : Component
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
    private Template<ArrowChestUI> ArrowChestPrefab => Wired(_arrowChestPrefab);
    public Template<ArrowChestUI>? _arrowStatuePrefab;
    private Template<ArrowChestUI> ArrowStatuePrefab => Wired(_arrowStatuePrefab);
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
    /// <summary>HUD rectangles no arrow may cover (the active-skill strip first).</summary>
    public UIRect[] _keepClear = Array.Empty<UIRect>();
    /// <summary>HUD rectangles kept clear only while they draw something (the statue timer, off between effects).</summary>
    public UIRect[] _keepClearWhileDrawn = Array.Empty<UIRect>();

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
            for (int i = 0; i < _chests.MaxEnvironment; i++) MakeArrow(ArrowChestPrefab);
        }
        _statues = container._statueManager;
        if (_statues != null)
        {
            _statues.OnSpawnStatue += _addTargetStatue;
            _statues.OnDisableStatue += _removeTargetStatue;
            MakeArrow(ArrowStatuePrefab);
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
        GrowSpread(_targetsNode.Count);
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
        BeginSpread();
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
            bool shown = Place(node.Arrow, point, size, i);
            if (node.Arrow.Object.ActiveSelf != shown) node.Arrow.Object.SetActive(shown);
        }
        ShowCounts();
    }

    /// <summary>
    /// Puts the arrow at the canvas point held inside the edges (raised by the offset), clear of the HUD, and
    /// turns it toward the point. Canvas units from the lower-left corner.
    /// </summary>
    public void Place(ArrowChestUI arrow, Vector2 point, Vector2 canvasSize) => Place(arrow, point, canvasSize, -1);

    // the arrow at index (or a lone one at -1) placed clear of the HUD and of the arrows placed before it this
    // frame; false when it found no free place and joined the arrow it covers
    private bool Place(ArrowChestUI arrow, Vector2 point, Vector2 canvasSize, int index)
    {
        float h = arrow.RectTransform.SizeDelta.X * 0.5f;
        var bounds = new Bounds(h, h + _bottomMargin, canvasSize.X - h, canvasSize.Y - h - _topMargin);
        var at = new Vector2(Clamp(point.X, bounds.Left, bounds.Right), Clamp(point.Y + yOffsetCortegepower, bounds.Bottom, bounds.Top));
        int joined = Spread(ref at, h, BodyRadius(arrow), bounds, index);
        if (joined >= 0)
        {
            _spreadCount[joined]++;
            return false;
        }
        if (index >= 0) Placed(index, at);
        arrow.RectTransform.AnchoredPosition = at;
        RotateArrow(new Vector2(point.X - at.X, point.Y - at.Y), arrow);
        return true;
    }

    private static void RotateArrow(Vector2 direction, ArrowChestUI arrow)
    {
        var rect = arrow.ArrowRect;
        float angle = MathF.Atan2(direction.Y, direction.X);
        rect.Rotation = angle * Rotations.Rad2Deg;
        rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * arrow._tipRadius;
    }

    // low bound first, as the edge on the left and the bottom wins when the canvas is too small for both
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
