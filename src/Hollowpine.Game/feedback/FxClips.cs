using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The sound effects of the game, synthesized once per run and shared by every scene's
/// <see cref="FX_Manager"/>. Indexes into <see cref="Sfx"/> are the constants below.
/// </summary>
public sealed class FxClips
{
    public const int SFX_CAR_MOVE_ON = 0;
    public const int SFX_POP = 1;
    public const int SFX_CLICK = 2;
    public const int SFX_REFUSE = 3;

    private FxClips()
    {
        Pick = SoundRecipes.Pick();
        Drop = SoundRecipes.Drop();
        Cash = SoundRecipes.Cash();
        Success = SoundRecipes.Success();
        Failure = SoundRecipes.Failure();
        Sfx = new[] { SoundRecipes.CarMoveOn(), SoundRecipes.Pop(), SoundRecipes.Click(), SoundRecipes.Refuse() };
    }

    public AudioClip Pick { get; }
    public AudioClip Drop { get; }
    public AudioClip Cash { get; }
    public AudioClip Success { get; }
    public AudioClip Failure { get; }
    public IReadOnlyList<AudioClip> Sfx { get; }

    /// <summary>The run's clips, made on first use and kept as a world service.</summary>
    public static FxClips For(World world)
    {
        var clips = world.GetService<FxClips>();
        if (clips == null)
        {
            clips = new FxClips();
            world.SetService(clips);
        }
        return clips;
    }
}
