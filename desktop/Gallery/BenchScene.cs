/*
 * Sets up a repeatable load for measuring frames. CreateWorld seeds the random source and installs
 * a builder that lays figures out in a centred square grid and hands their animators to one
 * BenchDriver. The driver starts the walk and idle loops before the first frame, then keeps
 * interrupting them with hits.
 */
namespace Desktop;

/// <summary>A grid of animated figures (half walking, half idle, some taking hits) for measuring the frame rate.</summary>
internal static class BenchScene
{
    public static World CreateWorld(int models, int seed)
    {
        var world = new World();
        Rand.SetSeed(seed);
        world.SceneBuilder = w =>
        {
            // The smallest square that holds them all: 10 models give a side of 4, so with 1.6
            // spacing the columns run from -2.4 to 2.4.
            int side = (int)MathF.Ceiling(MathF.Sqrt(models));
            const float spacing = 1.6f;
            float half = (side - 1) * spacing / 2f;
            PrimitiveModels.Floor(side * spacing + 4f, new Color(0.28f, 0.31f, 0.36f));
            var driver = new SceneObject("Bench").Add<BenchDriver>();
            for (int i = 0; i < models; i++)
            {
                var tint = Color.Lerp(new Color(0.85f, 0.3f, 0.25f), new Color(0.3f, 0.55f, 0.9f), Rand.Value);
                var figure = PrimitiveModels.Figure($"Model {i}", tint, new Color(0.9f, 0.85f, 0.75f), new Color(0.8f, 0.85f, 0.9f));
                figure.Transform.Position = new Vector3(i % side * spacing - half, 0, i / side * spacing - half);
                figure.Transform.Rotation = Rotations.Yaw(Rand.Range(0f, 360f));
                driver.Animators.Add(figure.Get<Animator>()!);
            }
            float distance = MathF.Max(8f, side * spacing * 0.9f);
            PrimitiveModels.CameraAt(new Vector3(0, distance * 0.8f, -distance * 0.75f), Vector3.Zero, 55f);
        };
        world.LoadFirstScene();
        return world;
    }
}

/// <summary>Keeps the benchmark's figures in motion: half walk, half idle, a few take a hit each frame.</summary>
internal sealed class BenchDriver : Component
{
    public readonly List<Animator> Animators = new();
    private int _next;

    protected override void BeforeFirstFrame()
    {
        for (int i = 0; i < Animators.Count; i++) Animators[i].SetTrigger(i % 2 == 0 ? Animator.Move : Animator.Idle);
    }

    protected override void OnFrame()
    {
        if (Animators.Count == 0) return;
        for (int k = 0; k < 3; k++)
        {
            // A stride of seven scatters the hits over the grid: with 20 figures the indices run
            // 7, 14, 1, then 8, 15, 2.
            _next = (_next + 7) % Animators.Count;
            Animators[_next].SetTrigger(Animator.TakeDamage);
        }
    }
}
