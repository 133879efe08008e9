namespace Hollowpine.Autoplay;

/// <summary>
/// A rule and its place in the autoplay's priority list: the lower <see cref="Priority"/>, the earlier
/// the rule is asked. <see cref="AutoplayRules"/> spaces the places of its own rules ten apart, so that a
/// station kind can put its rules in between.
/// </summary>
public readonly record struct AutoplayRuleSlot(int Priority, Func<IAutoplayRule> Make);
