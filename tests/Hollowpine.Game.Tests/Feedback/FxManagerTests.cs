/*
 * Checks the sounds and haptic pulses of FX_Manager, how the one manager of a scene is found, and
 * the clips it plays. Placed builds a world with a running scene, a recording output and a
 * manager; a test then calls the play methods and reads the recorded one-shots and the pulses.
 * Sound and pulse are checked apart, because the pulse has to come even when the index is bad, the
 * source is muted or there is no clip at all. The later tests work on Instance and FxClips and
 * need no recording.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Feedback;

public class FxManagerTests
{
    /// <summary>
    /// Scene 0 is started at once so that managers have a scene to live in; scene 1 is there for
    /// the test that changes scenes.
    /// </summary>
    private static World SceneWorld()
    {
        var world = new World(1);
        world.Scenes.Register(new SceneDefinition(0, "A", _ => { }));
        world.Scenes.Register(new SceneDefinition(1, "B", _ => { }));
        world.Scenes.StartImmediately(0);
        return world;
    }

    /// <summary>
    /// The recording output is in place before the manager exists, so no sound of the manager can
    /// miss the record.
    /// </summary>
    private static (World world, FX_Manager fx, RecordingAudioOutput output) Placed()
    {
        var world = SceneWorld();
        var output = new RecordingAudioOutput();
        world.Audio.Output = output;
        return (world, FX_Manager.Create(world), output);
    }

    /// <summary>
    /// A new row also needs a case in Play, where an unknown name falls through to the failure
    /// sound.
    /// </summary>
    public static TheoryData<string, HapticPulse> Operations => new()
    {
        { "cash", HapticPulse.SoftImpact },
        { "pick", HapticPulse.MediumImpact },
        { "drop", HapticPulse.RigidImpact },
        { "success", HapticPulse.Success },
        { "failure", HapticPulse.Failure },
    };

    /// <summary>
    /// Returns the manager's own clip for the operation, so the caller can compare it with what
    /// reached the output.
    /// </summary>
    private static AudioClip Play(FX_Manager fx, string operation)
    {
        switch (operation)
        {
            case "cash": fx.PlayCashSfx(); return fx.cash!;
            case "pick": fx.PlayPickSfx(); return fx.pick!;
            case "drop": fx.PlayDropSfx(); return fx.drop!;
            case "success": fx.PlaySuccessSfx(); return fx.success!;
            default: fx.PlayFailureSfx(); return fx.failure!;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationPlaysItsClipOnceWithItsPulse(string operation, HapticPulse pulse)
    {
        var (world, fx, output) = Placed();
        var clip = Play(fx, operation);
        // Both comparisons cover the whole record, so a second sound or an extra pulse fails as
        // well as a wrong one.
        Assert.Equal(new[] { clip }, output.OneShots.Select(s => s.Clip));
        Assert.Equal(new[] { pulse }, world.App.Haptics.Pulses);
    }

    [Fact]
    public void TheGeneralClipsPlayByIndexWithASelectionPulse()
    {
        var (world, fx, output) = Placed();
        fx.PlaySfx(FxClips.SFX_CAR_MOVE_ON);
        // PlaySfx takes an index or a clip; both forms are called once, which makes the two
        // Selection pulses below.
        fx.PlaySfx(fx.sfx[FxClips.SFX_POP]);
        Assert.Equal(new[] { fx.sfx[FxClips.SFX_CAR_MOVE_ON], fx.sfx[FxClips.SFX_POP] }, output.OneShots.Select(s => s.Clip));
        Assert.Equal(2, world.App.Haptics.CountOf(HapticPulse.Selection));
    }

    [Fact]
    public void AnIndexOutsideTheClipsIsLoggedAndStillPulses()
    {
        var (world, fx, output) = Placed();
        // Length is the first index past the end: it must give one logged error and no sound, but
        // not an exception.
        fx.PlaySfx(fx.sfx.Length);
        Assert.Empty(output.OneShots);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.Equal(1, world.App.Haptics.CountOf(HapticPulse.Selection));
    }

    [Fact]
    public void TenPickUpsOverlapAsTenSoundsAndTenMediumPulses()
    {
        var (world, fx, output) = Placed();
        // The plays are 0.1 s apart, so a cooldown longer than that, or a rule of one sound at a
        // time, would lose some of the ten.
        for (int i = 0; i < 10; i++)
        {
            fx.PlayPickSfx();
            world.Tick(0.1f);
        }
        Assert.Equal(10, output.CountOneShots(fx.pick!));
        Assert.Equal(10, world.App.Haptics.CountOf(HapticPulse.MediumImpact));
    }

    [Fact]
    public void AMutedSourceIsSilentButThePulsesGoOn()
    {
        var (world, fx, output) = Placed();
        fx.AudioSource!.Mute = true;
        fx.PlayCashSfx();
        fx.PlaySuccessSfx();
        // Muting shows as volume 0 on the one-shots that reach the output, not as a missing pulse.
        Assert.All(output.OneShots, s => Assert.Equal(0f, s.Volume));
        Assert.Equal(2, world.App.Haptics.TotalCount);
    }

    [Fact]
    public void WithoutAManagerInTheSceneOneIsMadeBare()
    {
        var world = SceneWorld();
        // Instance makes a manager when the scene has none. It has neither source nor clips, and
        // the next call must return the same one.
        var fx = FX_Manager.Instance(world);
        Assert.Equal("FX_Manager", fx.Name);
        Assert.Null(fx.AudioSource);
        Assert.Null(fx.pick);
        Assert.Same(fx, FX_Manager.Instance(world));

        fx.PlayDropSfx(); // no clip, no source: the pulse still comes
        Assert.Equal(new[] { HapticPulse.RigidImpact }, world.App.Haptics.Pulses);
    }

    [Fact]
    public void TheSceneManagerIsFoundAndALaterOneRemovesItself()
    {
        var (world, first, _) = Placed();
        Assert.Same(first, FX_Manager.Instance(world));
        var second = FX_Manager.Create(world);
        // The later manager needs a frame to remove itself, so it is checked only after this tick.
        world.Tick(0.02f);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, FX_Manager.Instance(world));
    }

    [Fact]
    public void AfterASceneChangeTheNewScenesManagerIsUsed()
    {
        var world = SceneWorld();
        var old = FX_Manager.Create(world);
        world.Scenes.LoadScene(1);
        // The load is carried out by the frame, and the old manager goes with its scene.
        world.Tick(0.02f);
        Assert.True(old.IsDestroyed);

        var fresh = FX_Manager.Instance(world);
        // A reference kept from the old scene would point at a destroyed manager, so Instance has
        // to notice and supply a new one.
        Assert.NotSame(old, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(1, fresh.GameObject.Scene.BuildIndex);
    }

    [Fact]
    public void EveryClipIsMadeOnceAndIsAudible()
    {
        var world = new World(1);
        var clips = FxClips.For(world);
        // The clips are made once for a world and shared from then on.
        Assert.Same(clips, FxClips.For(world));
        var all = new List<AudioClip> { clips.Pick, clips.Drop, clips.Cash, clips.Success, clips.Failure };
        all.AddRange(clips.Sfx);
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.All(all, c =>
        {
            Assert.InRange(c.LengthSeconds, 0.02f, 1f);
            Assert.All(c.Samples, s => Assert.InRange(s, -1f, 1f));
            // A peak above 0.05 rules out a clip that has a length but nothing to hear.
            Assert.True(c.Samples.Max(MathF.Abs) > 0.05f, $"{c.Name} is silent");
        });
    }
}
