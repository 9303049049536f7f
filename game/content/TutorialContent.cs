/// <summary>
/// The tutorial as the editor would have set it up: the overlay with its hint texts and hand, the steps
/// and the groups that hold them. A first-time player steers first, then plays the staged first fight;
/// its win ends the tutorial.
/// </summary>
public static class TutorialContent
{
    public const string SteerText = "Drag anywhere (or press W A S D) to move";
    public const string CrystalText = "Walk over the crystals to level up!";

    public static int GroupCount => Groups.Length;

    private static readonly Color HintColor = new(1f, 0.93f, 0.55f);
    private static readonly Color RingColor = new(1f, 1f, 1f, 0.6f);
    private static readonly Vector2 HintPosition = new(0, -120);
    private static readonly Vector2 HintSize = new(900, 60);

    // The crystal hint lies on the ground ahead of the hero. The hero is still running when it appears (the
    // first move started this step), so the line is kept to about half the view's width: it stays whole after
    // a second or so of running sideways and still reads like the overlay's hints at 800x600.
    private const float CrystalTextHeight = 0.75f;
    private static readonly Color HintBacking = new(0.05f, 0.06f, 0.1f, 0.7f);

    /// <summary>Which step runs in which group. Keys run 0 upwards; the steps of one group run together.</summary>
    private static readonly (int Key, string Name, Func<Transform, Transform, ITutorialState>[] Steps)[] Groups =
    {
        (0, "Steering", new Func<Transform, Transform, ITutorialState>[] { Control }),
        (1, "First crystals", new Func<Transform, Transform, ITutorialState>[] { TakeCrystall }),
    };

    /// <summary>Builds the overlay on <paramref name="canvas"/>, the steps under the driver, and the level-up hand.</summary>
    public static void Build(TutorialManager manager, Transform canvas, ArenaScreen arena)
    {
        // Last on the canvas so it draws over the screens; nothing on it takes presses.
        var back = UiBuilder.Stretched("TutorialBack", canvas, active: false);
        manager.back = back.Transform;
        manager.tutorialsHand = new Template<ITutorialsHand>("Tutorial/Hand", () =>
        {
            var root = Loose("TutorialHand");
            root.Add<UIRect>().Stretch();
            root.Add<TutorialsHand>()._rectTransform = Hand(root.Transform, "hand").Get<UIRect>();
            return root;
        });
        manager.tutorialGroups = new TutorialStateGroup[Groups.Length];
        for (int g = 0; g < Groups.Length; g++)
        {
            var entry = Groups[g];
            var group = new TutorialStateGroup { name = entry.Name, tutorialGroupIndex = entry.Key };
            for (int s = 0; s < entry.Steps.Length; s++) group.tutorialStates.Add(entry.Steps[s](manager.Transform, back.Transform));
            manager.tutorialGroups[g] = group;
        }
        WireLevelUpHand(arena);
        var pointers = canvas.Object.GetInChildren<ChestFounder>(includeInactive: true);
        foreach (var group in manager.tutorialGroups)
            foreach (var step in group.tutorialStates)
                if (step is TakeCrystallTutorial crystals) crystals._pointers = pointers;
    }

    private static ITutorialState Control(Transform parent, Transform back)
    {
        var step = new SceneObject("ControlTutorial", parent).Add<ControlTutorial>();
        step._tutorialsHandPrefab = new Template<TutorialsHand>("Tutorial/ControlHand", () =>
        {
            // The steering hint goes with the hand, so both vanish at the first move.
            var root = Loose("ControlHand");
            root.Add<UIRect>().Stretch();
            var hand = root.Add<TutorialsHand>();
            // where the drag starts, a ring like the joystick's; the hand slides out of it, clear of the hero
            var ring = UiBuilder.Rect("DragRing", root.Transform, UiBuilder.Center, HandStart, new Vector2(110, 110));
            UiBuilder.Image(ring, RingColor, ImageStyle.Sprite, raycast: false).Sprite = "ring";
            hand._rectTransform = Hand(root.Transform, "hand").Get<UIRect>();
            var band = HintBand(root.Transform);
            var steer = UiBuilder.Label("SteerText", root.Transform, UiBuilder.Top, HintPosition, HintSize, SteerText, 38f, HintColor, bold: true);
            // long key names ("RightControl PageDown") shrink the line to its band rather than run past it
            steer.ShrinkToFit = true;
            steer.Object.Add<MoveKeysHint>().text = steer;
            // a small area (a large interface scale): a band that fits the width, the drag higher up
            var small = root.Add<CompactLayout>();
            small.Below = SmallArea;
            small.Add(band, UIPlacement.At(UiBuilder.Top, HintPosition, CompactHintSize + new Vector2(40, 16), UiBuilder.Center));
            small.Add(steer.Object, UIPlacement.At(UiBuilder.Top, HintPosition, CompactHintSize, UiBuilder.Center));
            small.Add(ring, UIPlacement.At(UiBuilder.Center, CompactHandStart, new Vector2(110, 110), UiBuilder.Center));
            return root;
        });
        var start = Anchor("HandStart", back, HandStart + HandGrip);
        var target = Anchor("HandTarget", back, HandTarget + HandGrip);
        var smallBack = back.Object.Add<CompactLayout>();
        smallBack.Below = SmallArea;
        smallBack.Add(start, UIPlacement.Of(start).MovedTo(CompactHandStart + HandGrip));
        smallBack.Add(target, UIPlacement.Of(target).MovedTo(CompactHandTarget + HandGrip));
        step._startHand = start;
        step._targetHand = target;
        return step;
    }

    private static ITutorialState TakeCrystall(Transform parent, Transform back)
    {
        var step = new SceneObject("TakeCrystallTutorial", parent).Add<TakeCrystallTutorial>();
        step._crystallTextPrefab = new Template<WorldText>("Tutorial/CrystalText", () =>
        {
            var root = Loose("CrystalText");
            var label = root.Add<WorldText>();
            label.Text = CrystalText;
            label.LineHeight = CrystalTextHeight;
            label.Color = HintColor;
            label.Bold = true;
            label.Backing = HintBacking;
            label.BackingPadding = new Vector2(0.4f, 0.25f);
            // over the world: the ring's crystals, outcrops and the hero's swung sword never cut its letters
            label.OverScene = true;
            root.Add<HintInView>()._text = label;
            return root;
        });
        return step;
    }

    // Template roots are built loose; instantiation puts them under the overlay.
    private static SceneObject Loose(string name) => new(name);

    // The drag the steering hand shows, on the reference canvas from its centre: down and right of the hero, outward.
    private static readonly Vector2 HandStart = new(90, -190);
    private static readonly Vector2 HandTarget = new(300, -110);
    // on a small area the drag stays clear of the bottom edge, and the hint's band of its sides
    private static readonly Vector2 SmallArea = new(960, 600);
    private static readonly Vector2 CompactHandStart = new(90, -140);
    private static readonly Vector2 CompactHandTarget = new(260, -70);
    private static readonly Vector2 CompactHintSize = new(780, 60);
    // the fingertip, not the middle of the picture, is what touches the start and the target
    private static readonly Vector2 HandGrip = new(0, -38);

    private static SceneObject Hand(Transform parent, string sprite)
    {
        var obj = UiBuilder.Rect("Hand", parent, UiBuilder.Center, Vector2.Zero, new Vector2(96, 96));
        UiBuilder.Image(obj, Color.White, ImageStyle.Sprite, raycast: false).Sprite = sprite;
        return obj;
    }

    // A dark band behind a hint, so the arena's colours and whatever walks behind never cross the letters.
    private static SceneObject HintBand(Transform parent)
    {
        var back = UiBuilder.Rect("HintBack", parent, UiBuilder.Top, HintPosition, HintSize + new Vector2(40, 16));
        UiBuilder.Image(back, HintBacking, raycast: false).CornerRadius = 20f;
        return back;
    }

    private static UIRect Anchor(string name, Transform back, Vector2 position) =>
        UiBuilder.Rect(name, back, UiBuilder.Center, position, new Vector2(10, 10)).Require<UIRect>();

    // A hand beside the first offer button, shown by the staged fight until the panel closes with it.
    private static void WireLevelUpHand(ArenaScreen arena)
    {
        var group = arena.LevelUpUIGroup;
        if (group._skillUIs.Length == 0) return;
        var button = group._skillUIs[0].Object.Transform;
        // above the first card, the finger pointing down at it
        var obj = UiBuilder.Rect("LevelUpHand", button, UiBuilder.Top, new Vector2(0, 52), new Vector2(96, 96), active: false);
        UiBuilder.Image(obj, Color.White, ImageStyle.Sprite, raycast: false).Sprite = "hand_down";
        var hand = obj.Add<TutorialsHand>();
        hand._rectTransform = obj.Get<UIRect>();
        group._tutorialsHand = hand;
    }
}
