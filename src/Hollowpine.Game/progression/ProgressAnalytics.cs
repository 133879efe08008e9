using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Finds the analytics registered with a world (<c>world.SetService&lt;IProgressAnalytics&gt;(…)</c>), or the stand-in.</summary>
public static class ProgressAnalytics
{
    public static IProgressAnalytics Of(World world) => world.GetService<IProgressAnalytics>() ?? NoProgressAnalytics.Instance;
}
