/*
 * Chooses a run from the command line. Three first words start hand-made runs that build a bench
 * object, call Setup before any Step, print their figures and return; other input falls through to
 * the benchmark switcher at the end. No harness fills the parameter fields in the hand-made runs,
 * so the crowd and collider counts are set here before Setup reads them.
 */
using BenchmarkDotNet.Running;

if (args.Length == 1 && args[0] == "skills-alloc")
{
    var bench = new Bench.SkillsBench();
    bench.Setup();
    for (int window = 0; window < 3; window++)
        Console.WriteLine($"skills: {bench.AllocatedOver(3000)} bytes allocated over 3000 physics steps");
    return;
}

// a quick read of the chase step without the harness: median and mean of many timed steps
if (args.Length >= 1 && args[0] == "chase-steps")
{
    int steps = args.Length > 1 ? int.Parse(args[1]) : 600;
    var bench = new Bench.ChaseBench { Enemies = 5000 };
    bench.Setup();
    var times = new double[steps];
    for (int i = 0; i < steps; i++)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bench.Step();
        times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    Array.Sort(times);
    // Sorting puts the best time first and the median at steps / 2: index 300 of 600.
    Console.WriteLine($"chase: median {times[steps / 2]:F2} ms, mean {times.Average():F2} ms, best {times[0]:F2} ms over {steps} steps, crowd {bench.Checksum():x16}");
    return;
}

// the same for the trigger step: median of many timed steps at a collider count
if (args.Length >= 2 && args[0] == "physics-steps")
{
    // The collider count is required; without it the words go on to the switcher.
    var bench = new Bench.PhysicsBench { Colliders = int.Parse(args[1]) };
    bench.Setup();
    int steps = args.Length > 2 ? int.Parse(args[2]) : 2000;
    var times = new double[steps];
    for (int i = 0; i < steps; i++)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bench.Step();
        times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000;
    }
    Array.Sort(times);
    Console.WriteLine($"physics {bench.Colliders}: median {times[steps / 2]:F1} us, best {times[0]:F1} us over {steps} steps");
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
