using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;

/// <summary>
/// A queue of walkers as the shop has them: each a kinematic body with its own trigger capsule (radius
/// 0.3, 0.8 apart along one line, so neighbours do not touch), shuffling forward and back a little every
/// step, among a few still zones. Times the contact search per step for crowds of different sizes, with
/// the moving triggers tested side by side against every body and with them sorted along an axis, and
/// prints the cost per walker (flat when the search is linear in the crowd).
/// </summary>
internal static class CrowdContactBench
{
    private const int Steps = 600;

    public static void Run()
    {
        Console.WriteLine($"Contacts in a queue of walkers, each a body with its own trigger; {Steps} steps; best of three (us per step, and per walker)");
        Console.WriteLine("  walkers   side by side        sorted along an axis   contacts (both)");
        foreach (int walkers in new[] { 16, 32, 64, 128, 256, 512 })
        {
            double scan = double.MaxValue, sorted = double.MaxValue;
            int contactsScan = 0, contactsSorted = 0;
            for (int round = 0; round < 4; round++)
            {
                var a = Measure(walkers, sortFrom: int.MaxValue);
                var b = Measure(walkers, sortFrom: 0);
                if (round == 0) continue;
                if (a.Search < scan) (scan, contactsScan) = (a.Search, a.Contacts);
                if (b.Search < sorted) (sorted, contactsSorted) = (b.Search, b.Contacts);
            }
            Console.WriteLine($"  {walkers,7}   {scan,7:F2} ({scan / walkers,6:F4})   {sorted,7:F2} ({sorted / walkers,6:F4})      {contactsScan}{(contactsScan == contactsSorted ? "" : $" vs {contactsSorted}  WARNING: they disagree")}");
        }
        Console.WriteLine($"  (the world sorts from {PhysicsWorld.DefaultSortMovingTriggersFrom} moving triggers on)");
    }

    private static (double Search, int Contacts) Measure(int walkers, int sortFrom)
    {
        var world = new World(3);
        world.Physics.SortMovingTriggersFrom = sortFrom;
        for (int i = 0; i < 6; i++)
        {
            var zone = world.CreateObject($"Zone{i}");
            zone.Transform.Position = new Vector3(3f * i - 8f, 0f, 2f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 1f, 2f);
        }
        var bodies = new Rigidbody[walkers];
        var spots = new Vector3[walkers];
        for (int i = 0; i < walkers; i++)
        {
            var go = world.CreateObject($"Walker{i}");
            spots[i] = new Vector3(6f, 0f, 1f - 0.8f * i);
            go.Transform.Position = spots[i];
            bodies[i] = go.AddComponent<Rigidbody>();
            bodies[i].IsKinematic = true;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
        }

        void Step(int s)
        {
            for (int i = 0; i < walkers; i++)
                bodies[i].MovePosition(spots[i] + new Vector3(0f, 0f, 0.05f * MathF.Sin(s * 0.05f + i)));
            world.Tick(0.02f);
        }

        for (int s = 0; s < 50; s++) Step(s);
        var search = TimeSpan.Zero;
        for (int s = 50; s < 50 + Steps; s++)
        {
            Step(s);
            search += world.Physics.LastContactSearchTime;
        }
        return (search.TotalMicroseconds / Steps, world.Physics.ContactCount);
    }
}
