namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var world = new World();
        world.Step(1f / 60f, 10);
        return 0;
    }
}
