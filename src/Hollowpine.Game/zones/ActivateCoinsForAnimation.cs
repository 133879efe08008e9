using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A screen effect for big rewards: pops a row of coins one after another (each is moved to
/// <see cref="initPos"/> and switched off and on, which replays its own pop), then closes
/// <see cref="parentObj"/> (when set) and itself.
/// </summary>
public sealed class ActivateCoinsForAnimation : Component
{
    public GameObject[] coinsPrefabs = Array.Empty<GameObject>();
    public float delay = 0.08f;
    public GameObject? parentObj;
    public Transform? initPos;

    protected override void OnEnable() => StartRoutine(PopCoins());

    private IEnumerator PopCoins()
    {
        var wait = new WaitSeconds(delay);
        foreach (var coin in coinsPrefabs)
        {
            if (coin == null) continue;
            if (initPos != null) coin.Transform.Position = initPos.Position;
            coin.SetActive(false);
            coin.SetActive(true);
            yield return wait;
        }
        parentObj?.SetActive(false);
        GameObject.SetActive(false);
    }
}
