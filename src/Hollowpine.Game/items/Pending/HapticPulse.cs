namespace Hollowpine.Engine;

// Temporary stand-in until haptics land from the engine; removed on that merge.
public enum HapticPulse { LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact, Selection, Success, Failure }
