namespace Hollowpine.Engine;

/// <summary>One sound a <see cref="RecordingAudioOutput"/> was asked to play once.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, float Pitch);
