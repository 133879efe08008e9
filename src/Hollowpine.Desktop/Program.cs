namespace Hollowpine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var world = HollowpineGame.CreateWorld(0);
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
        Console.WriteLine($"scene {world.ActiveScene.BuildIndex}, {world.Objects.Count} objects, args {args.Length}");
        return 0;
    }
}
