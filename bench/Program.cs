using BenchmarkDotNet.Running;

if (args.Length == 1 && args[0] == "skills-alloc")
{
    var bench = new Bench.SkillsBench();
    bench.Setup();
    for (int window = 0; window < 3; window++)
        Console.WriteLine($"skills: {bench.AllocatedOver(3000)} bytes allocated over 3000 physics steps");
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
