/*
 * Checks how an AutoplayView keeps its list of pads up to date when the search of the scene is
 * spread over several calls. A search is started with BeginSpreadRescan and moved on by
 * ContinueRescan for as long as Rescanning holds, and its result is compared with Rescan, which
 * does the whole search in one call. The second test covers the start itself, which does nothing
 * but count a skip when the scene has gained or lost no object or component.
 */
using System.Numerics;
using Hollowpine.Autoplay;

namespace Hollowpine.Game.Tests.Autoplay;

public class AutoplaySpreadRescanTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)] // objects already walked leave the scene list under the walk: it goes on after the last one walked
    [InlineData(2)] // the last object walked leaves too: it starts again
    public void A_search_spread_over_frames_finds_what_a_whole_search_finds(int destroyMidway)
    {
        // The fillers fix where the pads stand in the scene list: three frames' worth come before
        // Early Pad, and one more frame's worth, added once the view exists, separates it from
        // Late Pad.
        using var scene = new AutoplayScene();
        var fillers = new List<Hollowpine.Engine.GameObject>();
        for (int i = 0; i < 3 * AutoplayView.ObjectsPerFrame; i++) fillers.Add(scene.World.CreateObject("Filler"));
        scene.Pad("Early Pad", new Vector3(-4f, 0f, 5f), 10);
        scene.World.EndConstruction();
        scene.World.Tick(AutoplayScene.Step);
        var view = new AutoplayView(scene.World);
        int before = view.Pads.Count;
        for (int i = 0; i < AutoplayView.ObjectsPerFrame; i++) fillers.Add(scene.World.CreateObject("Filler"));
        scene.Pad("Late Pad", new Vector3(4f, 0f, 5f), 10);

        view.BeginSpreadRescan();
        for (int i = 0; i < 3; i++) view.ContinueRescan(); // just past the fillers before the early pad
        Assert.True(view.Rescanning);
        Assert.Equal(before, view.Pads.Count); // the lists stay as they were until the search ends
        // Case 1 destroys the first frame's worth of fillers, and case 2 destroys the whole three
        // frames' worth that were made before Early Pad.
        if (destroyMidway > 0)
            for (int i = 0; i < (destroyMidway == 1 ? 1 : 3) * AutoplayView.ObjectsPerFrame; i++) scene.World.DestroyImmediate(fillers[i]);
        // The cap makes a search that never ends fail the assertion below instead of hanging the
        // run.
        int frames = 0;
        while (view.Rescanning && frames++ < 100) view.ContinueRescan();

        Assert.False(view.Rescanning);
        // The names are copied into a list now because the Rescan below renews the view's pads.
        var spread = view.Pads.Select(p => p.GameObject.Name).ToList();
        view.Rescan();
        Assert.Equal(view.Pads.Select(p => p.GameObject.Name), spread);
        // Early Pad stands at X -4 and Late Pad at X 4, so a positive X can only be the pad added
        // after the view was made.
        Assert.Contains(view.Pads, p => p.Transform.Position.X > 0f);
        Assert.Equal(before + 1, view.Pads.Count);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("an object made", true)]
    [InlineData("an object destroyed", true)]
    [InlineData("a component added", true)]
    [InlineData("a component removed", true)]
    public void A_regular_search_is_skipped_while_the_scene_has_the_same_objects_and_components(string change, bool searches)
    {
        using var scene = new AutoplayScene();
        var spare = scene.World.CreateObject("Spare");
        var pad = scene.Pad("Pad", new Vector3(-4f, 0f, 5f), 10);
        scene.World.EndConstruction();
        scene.World.Tick(AutoplayScene.Step);
        var view = new AutoplayView(scene.World);
        // One search has to finish first, so that the next start has a known state of the scene to
        // compare with.
        view.BeginSpreadRescan();
        while (view.Rescanning) view.ContinueRescan();

        // Things that do not change what a search finds: activity, positions, parents.
        pad.GameObject.SetActive(false);
        pad.GameObject.SetActive(true);
        spare.Transform.Position = Vector3.One;
        spare.Transform.SetParent(pad.Transform, keepWorldPose: true);
        switch (change)
        {
            case "an object made": scene.World.CreateObject("Extra"); break;
            case "an object destroyed": scene.World.DestroyImmediate(spare); break;
            case "a component added": spare.AddComponent<Hollowpine.Engine.BoxCollider>(); break;
            // This destroys the Unlocker alone; its game object stays, so only the set of
            // components differs.
            case "a component removed": scene.World.DestroyImmediate(pad); break;
        }
        // Read just before the second start, so that only that start can move the count.
        int skipped = view.SearchesSkipped;
        view.BeginSpreadRescan();
        Assert.Equal(searches, view.Rescanning);
        Assert.Equal(searches ? skipped : skipped + 1, view.SearchesSkipped);
        while (view.Rescanning) view.ContinueRescan();
        Assert.Equal(change == "a component removed" ? 0 : 1, view.Pads.Count);
    }
}
