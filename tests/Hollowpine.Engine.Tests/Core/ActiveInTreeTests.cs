/*
 * Compares the stored ActiveInHierarchy flag with a fresh walk up the parents after each of 2000
 * random steps. A step switches an object, moves it to another parent, or now and then destroys it
 * with its children. Both seeds are fixed, so a failure repeats on the next run.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>Whether an object is active in the hierarchy is kept as a flag; it must always agree with its ancestors' own flags.</summary>
public class ActiveInTreeTests
{
    private static bool ByDefinition(GameObject go)
    {
        if (go.IsDestroyed) return false;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    [Fact]
    public void Switching_and_moving_objects_at_random_keeps_every_flag_right()
    {
        var world = new World(3);
        var random = new Random(11);
        var objects = new List<GameObject>();
        // Parents are drawn from the objects made so far, so all start in one tree under O0
        // without cycles.
        for (int i = 0; i < 24; i++)
            objects.Add(world.CreateObject($"O{i}", i == 0 ? null : objects[random.Next(objects.Count)].Transform));

        for (int step = 0; step < 2000; step++)
        {
            var go = objects[random.Next(objects.Count)];
            switch (random.Next(4))
            {
                case 0:
                case 1:
                    go.SetActive(!go.ActiveSelf);
                    break;
                case 2:
                    var parent = random.Next(5) == 0 ? null : objects[random.Next(objects.Count)].Transform;
                    bool cycle = false;
                    // Walks up from the proposed parent; meeting go itself means the move would
                    // close a loop, so it is skipped.
                    for (var p = parent; p != null; p = p.Parent) cycle |= p == go.Transform;
                    if (!cycle) go.Transform.SetParent(parent, keepWorldPose: random.Next(2) == 0);
                    break;
                default:
                    if (random.Next(40) == 0 && objects.Count > 6)
                    {
                        world.DestroyImmediate(go);
                        // Destroying an object takes its descendants along, so they have to leave
                        // the list too.
                        objects.RemoveAll(o => o.IsDestroyed);
                    }
                    break;
            }
            foreach (var o in objects) Assert.Equal(ByDefinition(o), o.ActiveInHierarchy);
        }
        Assert.Equal(objects.Count, world.Objects.Count);
        // Names carry the creation number, so world.Objects must keep creation order through moves
        // and removals.
        Assert.Equal(objects.OrderBy(o => int.Parse(o.Name[1..])), world.Objects);
    }
}
