/*
 * Checks that refreshing an object's contacts makes a zone see it leave and enter again without
 * any movement, so that a changed tag can be noticed. A watcher on the zone records the other
 * object's tag with every callback.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Physics;

public class RefreshContactsTests
{
    private sealed class TagWatcher : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnTriggerEnter(Collider other) => Seen.Add("enter:" + other.GameObject.Tag);
        protected override void OnTriggerExit(Collider other) => Seen.Add("exit:" + other.GameObject.Tag);
    }

    [Fact]
    public void RefreshingABodyInsideAVolumeGivesALeaveNowAndAnEnterWithItsNewTagAtTheNextStep()
    {
        var world = new World();
        var zone = world.CreateObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var watcher = zone.AddComponent<TagWatcher>();
        var body = world.CreateObject("Body");
        body.AddComponent<SphereCollider>().Radius = 0.2f;
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.Transform.Position = new Vector3(0.1f, 0f, 0f);
        world.Tick(0.02f);
        Assert.Equal(new[] { "enter:Untagged" }, watcher.Seen);

        body.Tag = "Customer";
        world.Physics.RefreshContacts(body);
        // The exit comes without a tick. It already carries the new tag because the watcher reads
        // the tag on delivery, after it was changed.
        Assert.Equal(new[] { "enter:Untagged", "exit:Customer" }, watcher.Seen);
        world.Tick(0.02f);
        Assert.Equal(new[] { "enter:Untagged", "exit:Customer", "enter:Customer" }, watcher.Seen);
    }
}
