using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// For the tests of crash reporting only: the environment setting <see cref="Variable"/> makes the run
/// fail on purpose once <see cref="AfterSeconds"/> of game time have passed ("main": the game's thread
/// throws; "worker": another thread does). Unset, it does nothing.
/// </summary>
public sealed class CrashInjection
{
    public const string Variable = "HOLLOWPINE_TEST_CRASH";
    public const double AfterSeconds = 6;
    public const string ExceptionMessage = "a failure asked for by " + Variable;

    private readonly string? _where;
    private bool _fired;

    private CrashInjection(string? where) => _where = where;

    public static CrashInjection From(Func<string, string?> getVariable) =>
        new(getVariable(Variable) is "main" or "worker" ? getVariable(Variable) : null);

    public void BeforeFrame(World world)
    {
        if (_where == null || _fired || world.Time.UnscaledTime < AfterSeconds) return;
        _fired = true;
        if (_where == "main") throw new InvalidOperationException(ExceptionMessage);
        new Thread(() => throw new InvalidOperationException(ExceptionMessage)) { IsBackground = true, Name = "crash test" }.Start();
    }
}
