using System.Reflection;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// The frame rate the game asks for through an integer <c>TargetFrameRate</c> property of its
/// application services, when that property exists; 60 otherwise, and for values of 0 or less.
/// The property is looked up once; reading it afterwards allocates nothing.
/// </summary>
internal sealed class FrameRateSetting
{
    public const int Default = 60;
    private readonly Func<AppServices, int>? _read;

    public FrameRateSetting()
    {
        var property = typeof(AppServices).GetProperty("TargetFrameRate", BindingFlags.Instance | BindingFlags.Public);
        if (property?.PropertyType == typeof(int) && property.GetMethod != null)
            _read = property.GetMethod.CreateDelegate<Func<AppServices, int>>();
    }

    public int Read(AppServices app)
    {
        int fps = _read?.Invoke(app) ?? Default;
        return fps > 0 ? fps : Default;
    }
}
