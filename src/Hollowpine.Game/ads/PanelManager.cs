using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Alternates the speed and capacity offer panels: every <see cref="interval"/> seconds of game time,
/// with equal chance, one of the two is shown and the other hidden. Starts over when re-enabled.
/// </summary>
public sealed class PanelManager : Component
{
    public GameObject? speedPanel;
    public GameObject? capacityPanel;
    public float interval = 300f;

    protected override void OnEnable() => StartRoutine(Alternate());

    private IEnumerator Alternate()
    {
        var wait = new WaitSeconds(interval);
        while (true)
        {
            wait.Seconds = interval;
            yield return wait;
            bool speed = World.Random.NextDouble() < 0.5;
            speedPanel?.SetActive(speed);
            capacityPanel?.SetActive(!speed);
        }
    }
}
