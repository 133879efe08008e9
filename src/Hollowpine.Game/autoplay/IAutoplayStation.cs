namespace Hollowpine.Autoplay;

/// <summary>
/// A station's component that the autoplay has rules for beyond the spots every station has: the
/// autoplay view finds each one in the scene (switched-off ones included) and hands them out by kind
/// through <see cref="AutoplayView.StationsOf{T}"/>. A new kind of station implements this on its own
/// component; the view needs no word of it.
/// </summary>
public interface IAutoplayStation
{
}
