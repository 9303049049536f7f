namespace Desktop;

/// <summary>
/// The fight's pointers in the gallery: a chest in view with its arrow hovering over it, and an arrow on the
/// screen's edge toward a chest far out of view. The arrows are the fight's own and are placed by the pointer
/// HUD's placement every frame after the updates, as in a fight.
/// </summary>
internal sealed class GalleryPointers : Component
{
    private ChestFounder? _placement;
    private Canvas? _canvas;
    private readonly List<(ArrowChestUI Arrow, Transform Target)> _arrows = new();

    public static void Build(Vector3 inView, Vector3 outOfView)
    {
        var canvasObject = UIBuild.Canvas("Gallery pointers", sortOrder: 5);
        var canvas = canvasObject.Get<Canvas>()!;
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        // the placement of a pointer HUD that is never switched on: no managers feed it here
        var settings = PointerLayout.Build(canvasObject.Transform, canvasObject.Transform);
        settings.Object.SetActive(false);
        var demo = canvasObject.Add<GalleryPointers>();
        demo._placement = settings;
        demo._canvas = canvas;
        var chest = ChestTemplate.Chest.Instantiate();
        chest.Transform.Position = inView;
        var far = new SceneObject("Chest far away");
        far.Transform.Position = outOfView;
        var layer = canvasObject.Transform.Find("Pointers")!;
        demo._arrows.Add((PointerLayout.ChestArrow.Instantiate(layer), chest.Transform));
        demo._arrows.Add((PointerLayout.ChestArrow.Instantiate(layer), far.Transform));
    }

    protected override void OnLateFrame()
    {
        var camera = World.MainCamera;
        if (camera == null || _placement == null || _canvas == null) return;
        float s = _canvas.ScaleFactor;
        for (int i = 0; i < _arrows.Count; i++)
        {
            var p = camera.WorldToScreenPoint(_arrows[i].Target.Position);
            _placement.Place(_arrows[i].Arrow, new Vector2(p.X / s, p.Y / s), _canvas.Size);
        }
    }
}
