/*
 * Builds the tests a transition carries, unchecked here: AnimatorController.AddTransition later
 * looks up the parameter name and throws when it is unknown or its type does not fit the mode.
 */
namespace Hollowpine.Engine;

/// <summary>One test of a transition: a parameter against a mode and (for numbers) a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);
    /// <summary>
    /// Bool parameters only; AddTransition rejects a trigger here, though If accepts one.
    /// </summary>
    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);
    /// <summary>
    /// Integer parameters only; the value becomes a float threshold, exact for magnitudes up to
    /// 16,777,216.
    /// </summary>
    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, AnimatorConditionMode.Equal, value);
    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);
}
