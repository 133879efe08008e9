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

    private CoinPops? _pops;

    // Each enable starts the pops again with the same body: a disable stops the routine, and a stopped
    // routine never steps its body again, so one body per component is enough.
    protected override void OnEnable() => StartRoutine((_pops ??= new CoinPops(this)).Restart());

    /// <summary>
    /// Every coin in turn: moved to the start position and switched off and on (its pop plays), then
    /// <see cref="delay"/> seconds; after the last one the parent and this object switch off.
    /// </summary>
    private sealed class CoinPops(ActivateCoinsForAnimation owner) : RoutineBody
    {
        private float _delay;
        private int _next;
        private bool _done;

        public CoinPops Restart()
        {
            _next = 0;
            _done = false;
            _delay = owner.delay;
            return this;
        }

        protected override RoutineWait Step()
        {
            if (_done) return RoutineWait.Done;
            var coins = owner.coinsPrefabs;
            while (_next < coins.Length)
            {
                var coin = coins[_next++];
                if (coin == null) continue;
                if (owner.initPos != null) coin.Transform.Position = owner.initPos.Position;
                coin.SetActive(false);
                coin.SetActive(true);
                return RoutineWait.Seconds(_delay);
            }
            _done = true;
            owner.parentObj?.SetActive(false);
            owner.GameObject.SetActive(false);
            return RoutineWait.Done;
        }
    }
}
