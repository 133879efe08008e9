/*
 * Each update advances a wrapped phase and writes its sine into the label's offset, moving the
 * text between 2.13 and 2.37 high.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Workers;

/// <summary>Lets a sleeping worker's "Zzz" rise and fall while it shows.</summary>
public sealed class SleepBubbleBob : Component
{
    public const float Height = 2.25f;
    public const float Amplitude = 0.12f;
    public const float CyclesPerSecond = 0.6f;

    public WorldLabel? label;
    private float _phase;

    protected override void OnUpdate()
    {
        if (label == null) return;
        // Wrapping at a full turn keeps the float small and precise; one cycle takes about 1.67
        // seconds.
        _phase = (_phase + World.Time.DeltaTime * CyclesPerSecond * MathF.Tau) % MathF.Tau;
        label.Offset = new Vector3(0.25f, Height + MathF.Sin(_phase) * Amplitude, 0f);
    }
}
