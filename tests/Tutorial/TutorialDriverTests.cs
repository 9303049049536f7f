/*
 * Checks the bookkeeping of TutorialManager with fake steps that count their calls and finish on
 * demand. The Driver helper builds a world and groups with keys 0, 1 and so on, and writes the
 * manager's events down as text. A test passes progress data to Run, finishes steps by their place
 * in the flat Steps list, then compares the events, the counters and the index list, which the
 * manager changes in place.
 */
namespace Tests.Tutorial;

/// <summary>The driver's bookkeeping: which steps it sets up and starts, and what it records and announces.</summary>
public class TutorialDriverTests
{
    private sealed class FakeStep : ITutorialState
    {
        private Action? _completed;
        public int Inits, Starts;

        /// <summary>
        /// Written out by hand so that Listened can tell whether anyone is still subscribed.
        /// </summary>
        public override event Action? OnStateComplited { add => _completed += value; remove => _completed -= value; }
        public override void Init<TConfig, TContainer>(TConfig gameConfig, TContainer container) => Inits++;
        public override void StartState() => Starts++;
        public override bool IsForceTutorial() => true;
        public override bool IsReadyOnStart() => true;
        protected override void ShowHand(Vector3 position) { }
        protected override void HideHand() { }
        /// <summary>
        /// Does nothing once the manager has unsubscribed, and may be called repeatedly to imitate
        /// a step that reports twice.
        /// </summary>
        public void Finish() => _completed?.Invoke();
        public bool Listened => _completed != null;
    }

    private sealed class Driver
    {
        public readonly TutorialManager Manager;
        /// <summary>
        /// Flat over all groups: with sizes 1 and 2, Steps[2] is index 1 of group 1.
        /// </summary>
        public readonly List<FakeStep> Steps = new();
        public readonly List<string> Events = new();

        public Driver(params int[] groupSizes)
        {
            TestWorld.Create();
            Manager = new SceneObject("Tutorial").Add<TutorialManager>();
            Manager.tutorialGroups = new TutorialStateGroup[groupSizes.Length];
            for (int g = 0; g < groupSizes.Length; g++)
            {
                var group = new TutorialStateGroup { name = "G" + g, tutorialGroupIndex = g };
                for (int s = 0; s < groupSizes[g]; s++)
                {
                    var step = new SceneObject("Step").Add<FakeStep>();
                    Steps.Add(step);
                    group.tutorialStates.Add(step);
                }
                Manager.tutorialGroups[g] = group;
            }
            // The indices are joined at the moment of the event, so later changes to the list
            // cannot alter what was recorded.
            Manager.OnStateComplited += d => Events.Add("state " + string.Join(",", d.tutorialIndices));
            Manager.OnGroupComplited += d => Events.Add("group " + d.groupIndex);
        }

        public void Run(TutorialStateData data)
        {
            // The fake steps ignore the container, so null is enough here. A second Run on the
            // same driver moves it to another group.
            Manager.Init(data, new GameConfig(), null!);
            Manager.StartState();
        }
    }

    /// <summary>
    /// Step 1 is already recorded, so only steps 0 and 2 are set up and started. Indices are added
    /// in the order of finishing: 2 and then 0 gives "1,2,0", and the group event follows the last
    /// state event.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "1,0,2")]
    [InlineData(2, 0, "1,2,0")]
    public void Saved_progress_skips_finished_steps_and_the_group_ends_after_the_rest_in_any_order(int first, int second, string finalIndices)
    {
        var d = new Driver(3);
        var data = new TutorialStateData { groupIndex = 0, tutorialIndices = new List<int> { 1 } };
        d.Run(data);
        Assert.Equal(new[] { 1, 0, 1 }, d.Steps.Select(s => s.Inits));
        Assert.Equal(new[] { 1, 0, 1 }, d.Steps.Select(s => s.Starts));

        d.Steps[first].Finish();
        Assert.Equal(new[] { "state 1," + first }, d.Events);
        d.Steps[second].Finish();
        Assert.Equal(new[] { "state 1," + first, "state " + finalIndices, "group 0" }, d.Events);
        Assert.Equal(finalIndices, string.Join(",", data.tutorialIndices));
    }

    [Fact]
    public void A_step_reporting_twice_is_counted_once()
    {
        var d = new Driver(2);
        d.Run(new TutorialStateData());
        d.Steps[0].Finish();
        // The second report adds no event and does not complete the group of two; that still takes
        // step 1.
        d.Steps[0].Finish();
        Assert.Equal(new[] { "state 0" }, d.Events);
        d.Steps[1].Finish();
        Assert.Equal("group 0", d.Events[^1]);
    }

    [Fact]
    public void The_next_group_runs_only_its_own_steps_and_an_old_step_no_longer_counts()
    {
        var d = new Driver(1, 2);
        d.Run(new TutorialStateData());
        d.Steps[0].Finish();
        var next = new TutorialStateData { groupIndex = 1 };
        d.Run(next);
        // Steps[0] keeps its count of 1 from the first run, so changing groups did not start it
        // again.
        Assert.Equal(new[] { 1, 1, 1 }, d.Steps.Select(s => s.Starts));
        // This late report from group 0 must not put index 0 into the new list; only Steps[2],
        // index 1 of its group, is recorded.
        d.Steps[0].Finish();
        d.Steps[2].Finish();
        Assert.Equal(new[] { 1 }, next.tutorialIndices);
    }

    [Fact]
    public void The_driver_lets_go_of_a_finished_step_and_of_every_step_of_a_group_it_leaves()
    {
        var d = new Driver(2, 1);
        d.Run(new TutorialStateData());
        d.Steps[0].Finish();
        Assert.False(d.Steps[0].Listened);
        Assert.True(d.Steps[1].Listened);

        d.Run(new TutorialStateData { groupIndex = 1 });
        // Steps[1] never finished, so its subscription ends because the group was left.
        Assert.False(d.Steps[1].Listened);
        Assert.True(d.Steps[2].Listened);
    }

    [Fact]
    public void A_group_with_every_step_recorded_but_never_moved_on_runs_again_whole()
    {
        var d = new Driver(2);
        // Both indices are saved but the group was not advanced. Init has to empty the list and
        // start both steps, or no step would be left to finish the group.
        var data = new TutorialStateData { groupIndex = 0, tutorialIndices = new List<int> { 1, 0 } };
        d.Run(data);
        Assert.Equal(new[] { 1, 1 }, d.Steps.Select(s => s.Starts));
        Assert.Empty(data.tutorialIndices);
        d.Steps[1].Finish();
        d.Steps[0].Finish();
        Assert.Equal(new[] { "state 1", "state 1,0", "group 0" }, d.Events);
    }

    [Fact]
    public void A_repeated_or_unknown_group_key_fails_init()
    {
        var repeated = new Driver(1, 1);
        // Both groups now have key 0, which Init rejects with an ArgumentException. A key that no
        // group has, such as 5 below, gives an InvalidOperationException.
        repeated.Manager.tutorialGroups[1].tutorialGroupIndex = 0;
        Assert.Throws<ArgumentException>(() => repeated.Run(new TutorialStateData()));

        var unknown = new Driver(1);
        Assert.Throws<InvalidOperationException>(() => unknown.Run(new TutorialStateData { groupIndex = 5 }));
    }

    [Fact]
    public void Start_before_any_init_does_nothing_and_the_hand_is_made_once()
    {
        var d = new Driver(1);
        d.Manager.StartState();
        Assert.Equal(0, d.Steps[0].Starts);
        // Without a hand template there is nothing to build, so the result is null. Once the
        // template is set, the first call builds the hand under back and later calls return the
        // same one.
        Assert.Null(d.Manager.GetHand());

        d.Manager.back = new SceneObject("Back").Transform;
        d.Manager.tutorialsHand = new Template<ITutorialsHand>("Hand", () =>
        {
            var obj = new SceneObject("Hand");
            obj.Add<TutorialsHand>();
            return obj;
        });
        var hand = d.Manager.GetHand();
        Assert.NotNull(hand);
        Assert.Same(hand, d.Manager.GetHand());
        Assert.Same(d.Manager.back, hand!.Transform.Parent);
    }
}
