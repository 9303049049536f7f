/*
 * Builds a world for looking at rather than playing: either the full gallery or just the
 * catalogue's models in a framed grid. CreateWorld picks one of two scene builders and loads the
 * scene through it. The full builder lays shapes, figures, effects and catalogue models out in
 * rows along Z, then adds the interface and the pointer arrows. Both builders take models from
 * GalleryCatalog through Make, which turns a failing entry into a gap. GalleryPose and
 * GalleryButtonLook keep working after the build, holding their objects in the state the builder
 * gave them.
 */
namespace Desktop;

/// <summary>
/// Every model, particle effect and UI widget side by side, to judge the look in one screenshot.
/// Models registered in <see cref="GalleryCatalog"/> by the game join the back row.
/// </summary>
internal static class GalleryScene
{
    /// <summary>
    /// The backdrop shared by the title panel, the skill grid, the icon strip and the coin counter;
    /// its alpha of 0.78 lets the scene show through.
    /// </summary>
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.78f);
    private static readonly Color Accent = new(0.98f, 0.72f, 0.2f);

    public static World CreateWorld(int seed, bool modelsOnly = false)
    {
        var world = new World();
        // The seed, the registration and the builder are all set before LoadFirstScene, because
        // the scene is built from them; setting any of them later would not affect the objects
        // already made.
        Rand.SetSeed(seed);
        SkillGallery.Register();
        world.SceneBuilder = modelsOnly ? BuildModels : Build;
        world.LoadFirstScene();
        return world;
    }

    // Only the game's registered models, in a grid the camera frames whole.
    private static void BuildModels(World world)
    {
        new SceneObject("QuitOnEscape").Add<QuitOnEscape>();
        const int columns = 7;
        const float dx = 3.2f, dz = 3.6f;
        var entries = GalleryCatalog.All;
        // Rounds up to whole rows: 15 entries give (15 + 6) / 7 = 3. The minimum of 1 keeps the
        // depth below from going negative when the catalogue is empty.
        int rows = Math.Max(1, (entries.Count + columns - 1) / columns);
        PrimitiveModels.Floor(160f, new Color(0.3f, 0.34f, 0.4f));
        float depth = (rows - 1) * dz;
        var centre = new Vector3(0f, 0.8f, depth / 2f);
        // The camera backs off by whichever needs more room, the width or the depth. Three rows
        // are 7.2 deep, so the width wins with 16.8 against 9.36 and the distance is 22.8; from
        // five rows on the depth decides.
        float distance = MathF.Max(columns * dx * 0.75f, depth * 1.3f) + 6f;
        PrimitiveModels.CameraAt(centre + new Vector3(0f, distance * 0.62f, -distance * 0.78f), centre, 50f);
        for (int i = 0; i < entries.Count; i++)
        {
            var obj = Make(entries[i]);
            // A failed entry keeps its cell empty, since the position comes from the index and not
            // from the number of models made.
            if (obj == null) continue;
            int row = i / columns, column = i % columns;
            // Columns are centred on x = 0: with seven of them, column 0 stands at -9.6, column 3
            // at 0 and column 6 at 9.6. Rows run away from the camera, starting at z = 0.
            obj.Transform.Position = new Vector3((column - (columns - 1) / 2f) * dx, 0f, row * dz);
        }
    }

    private static SceneObject? Make(KeyValuePair<string, Func<SceneObject>> entry)
    {
        // The catalogue's factories run arbitrary model code, so an exception is logged with the
        // entry's key and becomes null; one broken model then costs its own place and not the
        // whole gallery. Callers must check for null.
        try { return entry.Value(); }
        catch (Exception e)
        {
            Log.Error($"Gallery entry {entry.Key} failed: {e.Message}");
            return null;
        }
    }

    private static void Build(World world)
    {
        new SceneObject("QuitOnEscape").Add<QuitOnEscape>();
        PrimitiveModels.Floor(120f, new Color(0.3f, 0.34f, 0.4f));
        PrimitiveModels.CameraAt(new Vector3(0, 7f, -9.5f), new Vector3(0, 0.4f, 0.2f), 55f);
        Shapes();
        Figures();
        Effects();
        Catalogue();
        Widgets();
        // The first point lies within the laid-out scene; the second, at x = 30, is far to the
        // right of it, so that its arrow has to sit on the screen's edge.
        GalleryPointers.Build(new Vector3(-7.6f, 0f, 0.8f), new Vector3(30f, 0.4f, -1.5f));
    }

    private static void Shapes()
    {
        var colors = new[]
        {
            new Color(0.9f, 0.35f, 0.3f), new Color(0.95f, 0.75f, 0.25f), new Color(0.4f, 0.8f, 0.45f),
            new Color(0.35f, 0.6f, 0.95f), new Color(0.7f, 0.45f, 0.9f), new Color(0.85f, 0.85f, 0.85f),
        };
        // The index serves as the Shape value, the colour index and the column, so the loop bound,
        // the colours and the enum's first six values must stay in step.
        for (int i = 0; i < 6; i++)
        {
            var shape = (Shape)i;
            var obj = new SceneObject(shape.ToString());
            float height = shape is Shape.Capsule or Shape.Cylinder ? 2f : 1f;
            float scale = 0.8f;
            // Lifts each shape by half its scaled height so it rests on the floor: a capsule is 2
            // * 0.8 / 2 = 0.8 up, a shape of height 1 only 0.4. The plane has no height to rest on
            // and floats at 0.6, clear of the floor.
            obj.Transform.Position = new Vector3(-5f + i * 2f, shape == Shape.Plane ? 0.6f : height * scale / 2f, 2.5f);
            obj.Transform.LocalScale = new Vector3(scale);
            obj.Transform.Rotation = Rotations.Yaw(30f);
            var r = obj.Add<MeshRenderer>();
            r.Shape = shape;
            r.Color = colors[i];
            if (shape == Shape.Plane) r.ReceiveShadows = false;
        }
        var glow = new SceneObject("Glowing crystal");
        glow.Transform.Position = new Vector3(6.6f, 0.7f, 2.5f);
        glow.Transform.LocalScale = new Vector3(0.5f, 0.9f, 0.5f);
        glow.Transform.Rotation = Rotations.FromEuler(0f, 20f, 10f);
        var g = glow.Add<MeshRenderer>();
        g.Shape = Shape.Cone;
        g.Color = new Color(0.4f, 0.9f, 1f);
        g.Emission = 0.7f;

        // debug outlines round the first two shapes: a cube as large as the box, a sphere as wide as the sphere
        var cube = new SceneObject("Outline box");
        // These positions repeat the row's formula for indices 0 and 1, x = -5 and -3 at height
        // 0.4. Moving the row or changing its scale means changing them here too.
        cube.Transform.Position = new Vector3(-5f, 0.4f, 2.5f);
        cube.Transform.LocalScale = new Vector3(1.1f);
        cube.Add<KestraGames.GizmosCube>();
        var sphere = new SceneObject("Outline sphere");
        sphere.Transform.Position = new Vector3(-3f, 0.4f, 2.5f);
        sphere.Transform.LocalScale = new Vector3(1.1f);
        sphere.Add<KestraGames.GizmosSphere>();
    }

    private static void Figures()
    {
        string[] states = { Animator.Idle, Animator.Move, Animator.TakeDamage, Animator.Cast, Animator.Attack, Animator.Die };
        for (int i = 0; i < states.Length; i++)
        {
            // Even places get the hero's colours and odd ones an enemy's, so the two looks
            // alternate along the row whatever the state.
            bool hero = i % 2 == 0;
            var figure = PrimitiveModels.Figure($"Figure {states[i]}",
                hero ? new Color(0.25f, 0.5f, 0.95f) : new Color(0.85f, 0.3f, 0.25f),
                hero ? new Color(0.95f, 0.85f, 0.7f) : new Color(0.45f, 0.75f, 0.35f),
                new Color(0.85f, 0.88f, 0.95f));
            figure.Transform.Position = new Vector3(-5f + i * 2f, 0, -0.5f);
            figure.Transform.Rotation = Rotations.Yaw(200f);
            // The state is assigned right after the component is added, in time for GalleryPose to
            // read it before its first frame.
            figure.Add<GalleryPose>().State = states[i];
        }
    }

    private static void Effects()
    {
        // An object left at the default position, used as the collision plane of the meteor shower
        // below.
        var floorPlane = new SceneObject("Effect floor").Transform;
        Effect("Sparks", new Vector3(-4.5f, 0.8f, -3.2f), e =>
        {
            e.Loop = true; e.Duration = 0.6f; e.Burst = 24; e.Lifetime = 0.6f; e.Speed = 3f; e.SpeedSpread = 1f;
            e.Gravity = new Vector3(0, -6f, 0); e.StartSize = 0.3f; e.EndSize = 0.08f;
            e.StartColor = new Color(1f, 0.85f, 0.3f); e.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
            e.EmitShape = EmitShape.Point;
        });
        Effect("Fire", new Vector3(-1.5f, 0.1f, -3.2f), e =>
        {
            // With no burst and a steady rate the flame is continuous; the sparks and the frost
            // ring instead pulse once per loop.
            e.Loop = true; e.Duration = 1f; e.Burst = 0; e.Rate = 60f; e.Lifetime = 0.8f; e.Speed = 1.6f; e.SpeedSpread = 0.4f;
            e.StartSize = 0.5f; e.EndSize = 0.1f; e.EmitShape = EmitShape.Cone; e.ConeAngle = 15f; e.ShapeRadius = 0.25f;
            e.StartColor = new Color(1f, 0.6f, 0.15f); e.EndColor = new Color(0.8f, 0.1f, 0.05f, 0f);
        });
        Effect("Smoke", new Vector3(1.5f, 0.1f, -3.2f), e =>
        {
            e.Loop = true; e.Duration = 1f; e.Burst = 0; e.Rate = 18f; e.Lifetime = 1.6f; e.Speed = 0.9f;
            e.StartSize = 0.3f; e.EndSize = 0.9f; e.EmitShape = EmitShape.Cone; e.ConeAngle = 20f; e.ShapeRadius = 0.2f;
            // Smoke is the one effect here that turns additive blending off: added light could
            // only brighten what is behind it, while grey smoke has to cover it.
            e.StartColor = new Color(0.6f, 0.6f, 0.65f, 0.7f); e.EndColor = new Color(0.4f, 0.4f, 0.45f, 0f); e.Additive = false;
        });
        Effect("Frost ring", new Vector3(4.5f, 0.2f, -3.2f), e =>
        {
            e.Loop = true; e.Duration = 0.8f; e.Burst = 40; e.Lifetime = 0.8f; e.Speed = 2.2f; e.EmitShape = EmitShape.Ring;
            e.ShapeRadius = 0.3f; e.StartSize = 0.35f; e.EndSize = 0.1f;
            e.StartColor = new Color(0.6f, 0.9f, 1f); e.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
        });
        Effect("Meteor shower", new Vector3(7f, 4f, -1f), e =>
        {
            e.Loop = true; e.Duration = 0.5f; e.Burst = 3; e.Rate = 10f; e.Lifetime = 2f; e.Speed = 0.5f;
            // From a height of 4, a gravity of 9 brings a particle to the floor in about 0.94
            // seconds, well inside its lifetime of 2, so the collision with the plane is seen.
            e.Gravity = new Vector3(0, -9f, 0); e.StartSize = 0.3f; e.EndSize = 0.3f; e.EmitShape = EmitShape.Sphere; e.ShapeRadius = 0.8f;
            e.StartColor = new Color(1f, 0.5f, 0.2f); e.EndColor = new Color(1f, 0.3f, 0.1f);
            e.CollisionPlane = floorPlane;
        });
    }

    private static void Effect(string name, Vector3 at, Action<ParticleEffect> setUp)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var effect = obj.Add<ParticleEffect>();
        setUp(effect);
        // Set after setUp has run, so every effect plays on enable whatever its settings say.
        effect.PlayOnEnable = true;
    }

    private static void Catalogue()
    {
        var entries = GalleryCatalog.All;
        for (int i = 0; i < entries.Count; i++)
        {
            var obj = Make(entries[i]);
            if (obj == null) continue;
            // The division i / 7 is done in integers before the multiplication, which gives whole
            // rows: entry 8 lands in column 1 of row 1, at x = -4 and z = 7.5.
            obj.Transform.Position = new Vector3(-6f + (i % 7) * 2f, 0, 5f + i / 7 * 2.5f);
        }
    }

    private static void Widgets()
    {
        var canvas = UIBuild.Canvas("Gallery UI");
        var top = new Vector2(0, 1);

        var panel = UIBuild.Element("Panel", canvas, top, new Vector2(230, -95), new Vector2(420, 150));
        UIBuild.Image(panel, Panel, ImageStyle.Rounded, 18f);
        var title = UIBuild.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(380, 40));
        UIBuild.Text(title, "Crystal Arena gallery", 28, bold: true, align: TextAlign.Left, color: Accent);
        // the fight's own bar, with a hit's trail still draining behind the front
        var health = HeroHealthLayout.BuildLook(panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(20, -2));
        (health.Trail.FillAmount, health.Front.FillAmount) = (0.86f, 0.72f);
        // 216 of 300 is 0.72, the same as the front fill above; change the two together or the
        // label will contradict the bar.
        health.Label.SetFraction(216, 300);
        Bar(panel, "Experience", new Vector2(0, -44), new Color(0.3f, 0.75f, 1f), 0.38f, "crystal");

        GallerySounds.Build(canvas);

        var looks = new[] { ButtonLook.Normal, ButtonLook.Hover, ButtonLook.Pressed, ButtonLook.Disabled };
        for (int i = 0; i < looks.Length; i++)
        {
            // Four buttons 220 apart starting at -330 end at +330, which centres the row; a fifth
            // look would need a new start.
            var obj = UIBuild.Element($"Button {looks[i]}", canvas, new Vector2(0.5f, 0f), new Vector2(-330 + i * 220, 60), new Vector2(190, 64));
            UIBuild.Image(obj, new Color(0.2f, 0.62f, 0.32f), ImageStyle.Rounded, 16f);
            var button = obj.Add<UIButton>();
            // Only the disabled sample is truly not interactable. The look of each is held
            // separately by GalleryButtonLook.
            button.Interactable = looks[i] != ButtonLook.Disabled;
            obj.Add<GalleryButtonLook>().Look = looks[i];
            UIBuild.Text(obj, looks[i].ToString(), 26, bold: true);
        }

        // every icon the skill strip can show, side by side at the strip's own size, so look-alikes stand out
        var stripIcons = StripIcons();
        const int perRow = 5;
        const float slotStep = 60f;
        // Rounds up, so a partly filled last row still gets its height: 12 icons make 3 rows and a
        // panel of 316 by 196.
        int stripRows = (stripIcons.Count + perRow - 1) / perRow;
        // Elements are placed by their centre, so half the panel's size is added to the margin of
        // 20 to keep its right and top edges at that distance from the corner however many rows
        // there are.
        var skills = UIBuild.Element("Skills", canvas, new Vector2(1f, 1f), new Vector2(-20 - (perRow * slotStep + 16) / 2f, -20 - (stripRows * slotStep + 16) / 2f),
            new Vector2(perRow * slotStep + 16, stripRows * slotStep + 16));
        UIBuild.Image(skills, Panel, ImageStyle.Rounded, 14f);
        for (int i = 0; i < stripIcons.Count; i++)
        {
            // Slots fill left to right, then downward, with y negative because the anchor is the
            // top left corner. Slot 7 is column 2 of row 1, at (158, -98).
            var at = new Vector2(8 + slotStep / 2f + (i % perRow) * slotStep, -8 - slotStep / 2f - (i / perRow) * slotStep);
            var slot = UIBuild.Element(stripIcons[i], skills, new Vector2(0f, 1f), at, new Vector2(56, 56));
            UIBuild.Image(slot, SkillPalette.SlotBack, ImageStyle.Rounded, 10f);
            var icon = UIBuild.Element("Icon", slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
            UIBuild.Image(icon, Color.White, ImageStyle.Sprite).Sprite = stripIcons[i];
            if (i >= 3) continue;
            // the first few show the cooldown sweep over them
            var cooldown = UIBuild.Element("Cooldown", slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
            var pie = UIBuild.Image(cooldown, new Color(0f, 0f, 0f, 0.55f), ImageStyle.Rounded, 10f);
            pie.FillMethod = FillMethod.Radial;
            // The three sweeps are filled to 0.25, 0.55 and 0.85, to show an early, a middle and a
            // late stage of the pie.
            pie.FillAmount = 0.25f + i * 0.3f;
        }

        string[] icons =
        {
            "coin", "crystal", "heart", "chest", "statue", "arrow", "lock", "gear", "music", "sound", "skull",
            "grunt", "shooter", "runner", "golem", "no-such-icon",
        };
        // The strip widens with the list: 16 names give 820, with the first icon's centre 35 from
        // the left edge and the last one's 35 from the right.
        var strip = UIBuild.Element("Icons", canvas, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(icons.Length * 50 + 20, 60));
        UIBuild.Image(strip, Panel, ImageStyle.Rounded, 14f);
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = UIBuild.Element(icons[i], strip, new Vector2(0f, 0.5f), new Vector2(35 + i * 50, 0), new Vector2(42, 42));
            UIBuild.Image(icon, Color.White, ImageStyle.Sprite).Sprite = icons[i];
        }
        // the enemy types' icons in their body colours, as the death recap shows them
        foreach (var type in EnemyRoster.Create())
        {
            // The lookup works because each icon element above is named after its sprite. A type
            // whose icon is not in the list is skipped, so a new enemy type has to be added to the
            // array to appear here.
            var image = strip.Transform.Find(type.icon)?.Object.Get<UIImage>();
            if (image != null) image.Color = Palette.Get(type.bodyRole);
        }

        var coins = UIBuild.Element("Coins", canvas, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(200, 54));
        UIBuild.Image(coins, Panel, ImageStyle.Rounded, 27f);
        var coinIcon = UIBuild.Element("Coin", coins, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(38, 38));
        UIBuild.Image(coinIcon, Color.White, ImageStyle.Sprite).Sprite = "coin";
        var amount = UIBuild.Element("Amount", coins, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(130, 40));
        UIBuild.Text(amount, CoinText.Of(12480), 30, bold: true, align: TextAlign.Left);

        var vertical = UIBuild.Element("Vertical fill", canvas, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(28, 220));
        UIBuild.Image(vertical, new Color(0.1f, 0.12f, 0.18f, 0.8f), ImageStyle.Rounded, 10f);
        // The level is 8 smaller than its frame in both directions, leaving an even border of 4
        // around it.
        var level = UIBuild.Element("Level", vertical, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 212));
        var levelFill = UIBuild.Image(level, new Color(0.7f, 0.45f, 1f), ImageStyle.Rounded, 8f);
        levelFill.FillMethod = FillMethod.Vertical;
        levelFill.FillAmount = 0.55f;
    }

    /// <summary>The icons of every skill offer, the tutorial's skill and the statue effects, as the strip shows them.</summary>
    internal static List<string> StripIcons()
    {
        // Order matters to Widgets, which draws the cooldown sweep over the first three names.
        // Duplicates are kept, so an icon shared by two skills shows up twice.
        var names = new List<string>();
        foreach (var offer in SkillCatalogue.Offers) names.Add(offer.Icon);
        names.Add(SkillCatalogue.GodMode.Icon);
        foreach (var effect in StatueTable.CreateEffects()) names.Add(effect.effectSprite);
        return names;
    }

    private static void Bar(SceneObject panel, string name, Vector2 at, Color color, float fill, string icon)
    {
        // The bar hangs from the panel's centre and the glyph below from its left edge, yet both
        // move with the same offset. In the 420 wide panel the bar spans 65 to 395 and the glyph
        // 11 to 45, so they do not overlap.
        var bar = UIBuild.Element(name, panel, new Vector2(0.5f, 0.5f), at + new Vector2(20, 0), new Vector2(330, 28));
        UIBuild.Image(bar, new Color(0.05f, 0.06f, 0.1f, 0.9f), ImageStyle.Rounded, 10f);
        var inner = UIBuild.Element("Fill", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(322, 20));
        var image = UIBuild.Image(inner, color, ImageStyle.Rounded, 8f);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = fill;
        // The text is derived from the fill, so the two agree: 0.38 reads "Experience 38%".
        UIBuild.Text(bar, $"{name} {fill * 100:0}%", 17, bold: true);
        var glyph = UIBuild.Element("Icon", panel, new Vector2(0f, 0.5f), at + new Vector2(28, 0), new Vector2(34, 34));
        UIBuild.Image(glyph, Color.White, ImageStyle.Sprite).Sprite = icon;
    }
}

/// <summary>Holds a gallery figure in one animation state, re-triggering one-shots so they keep showing.</summary>
internal sealed class GalleryPose : Component
{
    /// <summary>
    /// Must be set before the first frame, when it is triggered once; the default is the idle loop.
    /// </summary>
    public string State = Animator.Idle;
    private Animator? _animator;

    protected override void BeforeFirstFrame()
    {
        _animator = Get<Animator>();
        _animator?.SetTrigger(State == Animator.Idle ? Animator.Idle : State);
    }

    /// <summary>
    /// Re-triggers only when the state is a one-shot, the animator has already left it, and the
    /// state it fell back to has run for over half a second. Looping states report no one-shot
    /// length and are left alone after the first trigger.
    /// </summary>
    protected override void OnFrame()
    {
        if (_animator == null) return;
        // one-shots return to their loop; show them again at a steady beat, caught midway for the screenshot
        if (Animator.OneShotLength(State) > 0f && _animator.CurrentState != State && _animator.StateTime > 0.5f)
            _animator.SetTrigger(State);
    }
}

/// <summary>Holds a gallery button in one look; the pointer would otherwise set it every frame.</summary>
internal sealed class GalleryButtonLook : Component
{
    /// <summary>
    /// Set by the builder next to the button's own settings; it is written to the button again on
    /// every frame, so a change here shows at the next one.
    /// </summary>
    public ButtonLook Look;

    protected override void OnFrame()
    {
        var button = Get<UIButton>();
        if (button != null) button.Look = Look;
    }
}
