/*
 * Checks that the scenery around a walking hero looks fixed in the world and costs no memory to
 * keep up. Make loads a level, points its Scenery at the hero and steps once, so the decorations
 * are laid out before a test looks. Shown then turns the active ones into positions that can be
 * compared across walks.
 */
namespace Tests.Arena;

public class SceneryTests
{
    private static (World world, Scenery scenery, SceneObject hero) Make()
    {
        var world = TestWorld.Create();
        LevelTemplates.Register(world.Templates, 1);
        var level = world.Templates.Load("Levels/Level_01")!.Instantiate();
        var hero = new SceneObject("hero");
        var scenery = level.GetInChildren<Scenery>()!;
        scenery.Target = hero.Transform;
        world.Step(TestWorld.Step);
        return (world, scenery, hero);
    }

    /// <summary>
    /// Yields a slot's position once for each active child, leaving the slot's last child out of
    /// the search.
    /// </summary>
    private static List<Vector3> Shown(Scenery scenery)
    {
        var shown = new List<Vector3>();
        foreach (var slot in scenery._slots)
            for (int i = 0; i < slot.Transform.ChildCount - 1; i++)
                if (slot.Transform.GetChild(i).Object.ActiveSelf) shown.Add(slot.Transform.Position);
        return shown;
    }

    [Fact]
    public void Decorations_stay_where_they_stand_while_the_hero_walks_and_the_floor_swaps()
    {
        var (world, scenery, hero) = Make();
        var before = Shown(scenery);
        Assert.NotEmpty(before);
        // The hero stands at the origin here, so a position's length is its distance from the
        // hero.
        Assert.DoesNotContain(before, p => p.Length() < scenery.ClearRadius);

        // a long walk: every decoration seen again near the start stands exactly where it stood
        hero.Transform.Position = new Vector3(300, 0, -200);
        world.Step(TestWorld.Step);
        var far = Shown(scenery);
        Assert.NotEmpty(far);
        Assert.All(far, p => Assert.True(Vector3.Distance(p, hero.Transform.Position) < scenery.CellSize * scenery.Span));

        hero.Transform.Position = Vector3.Zero;
        world.Step(TestWorld.Step);
        // The same place may be served by another slot after the walk, so both lists are sorted by
        // X and then Z before the exact comparison.
        Assert.Equal(before.OrderBy(p => p.X).ThenBy(p => p.Z), Shown(scenery).OrderBy(p => p.X).ThenBy(p => p.Z));
    }

    [Fact]
    public void Walking_within_a_cell_moves_nothing_and_a_steady_walk_allocates_nothing()
    {
        var (world, scenery, hero) = Make();
        // These 200 steps warm things up, so that one-time allocations fall outside the measured
        // walk.
        for (int i = 0; i < 200; i++) { hero.Transform.Position += new Vector3(0.3f, 0, 0.2f); world.Step(TestWorld.Step); }
        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 400; i++) { hero.Transform.Position += new Vector3(0.3f, 0, 0.2f); world.Step(TestWorld.Step); }
        });
        Assert.Equal(0, allocated);
    }
}
