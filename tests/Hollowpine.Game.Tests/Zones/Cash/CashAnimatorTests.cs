/*
 * Checks that coins flying to an icon, the stored balance and the amount written on screen agree
 * while coins are in the air, when the game quits, when the icon is hidden and when motion is
 * reduced. The nested Screen wires an icon, a label, an animator and a balance together in a small
 * world; a test then plays an amount and steps frames of 0.02 s to watch it land. One test does
 * without Screen and follows a floating label out of its pool and back. Flights last 0.5 s, and
 * the waits are measured against that.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Game.Tests.Zones;

public class CashAnimatorTests
{
    private sealed class Screen
    {
        public Screen(bool reducedMotion = false)
        {
            World = new World(1);
            if (reducedMotion) ReducedMotion.Of(World).Set(true);
            var canvas = World.Ui.CreateCanvas("Canvas");
            var icon = World.Ui.CreateRect("Coin", canvas.Transform);
            icon.Place(new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(90f, 90f));
            Label = World.CreateObject("Amount", canvas.Transform).AddComponent<UiText>();
            Target = icon.GameObject.AddComponent<ResourceTargetImage>();
            Animator = new FloatingImageResourceAnimator
            {
                _resource = Balance,
                _visualizationDuration = 0.5f,
                animatedResourceEntityPool = new AnimatedResourceEntityPool(World, new Template("Coin", w =>
                {
                    var go = w.CreateObject("Coin");
                    go.AddComponent<RectTransform>();
                    go.AddComponent<AnimatedResourceEntity>();
                    return go;
                }), 8),
            };
            // The component was added before these three values existed, so the icon is switched
            // off and on below to be enabled again with all of them set.
            Target.floatingImageResourceAnimator = Animator;
            Target.amountText = Label;
            Target.balance = Balance;
            icon.GameObject.SetActive(false);
            icon.GameObject.SetActive(true);
            World.Tick(0.02f);
        }

        public World World { get; }
        public IntVariable Balance { get; } = new("Cash", "Cash", 0);
        public ResourceTargetImage Target { get; }
        public FloatingImageResourceAnimator Animator { get; }
        public UiText Label { get; }

        /// <summary>
        /// Runs whole frames until the summed time reaches the given seconds, so a part of a frame
        /// counts as a full one: 0.05 s gives three frames.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += 0.02f) World.Tick(0.02f);
        }
    }

    [Fact]
    public void Two_coins_in_flight_credit_their_amounts_as_each_lands_and_the_icon_punches_each_time()
    {
        var s = new Screen();
        s.Balance.Enable(s.World);
        s.Animator.Play(new Vector2(600f, 400f), 10);
        s.Run(0.2f);
        s.Animator.Play(new Vector2(500f, 300f), 15);
        // The first coin is 0.2 s into its 0.5 s flight, so nothing has been credited yet.
        Assert.Equal(0, s.Balance.RuntimeValue);
        float largest = 0f;
        bool sawTen = false;
        // These 1.2 s cover both landings. The coins start about 0.2 s apart, so the balance must
        // rest at exactly 10 for some frames before it reaches 25; crediting both together would
        // skip that value.
        for (int i = 0; i < 60; i++)
        {
            s.World.Tick(0.02f);
            largest = MathF.Max(largest, s.Target.Transform.LocalScale.X);
            if (s.Balance.RuntimeValue == 10) sawTen = true;
        }
        Assert.True(sawTen);
        Assert.Equal(25, s.Balance.RuntimeValue);
        Assert.True(largest > 1.1f);
        Assert.Equal("25", s.Label.Text);
    }

    [Fact]
    public void Cash_already_credited_shows_in_the_balance_only_when_its_coin_lands_and_nothing_is_lost_on_quitting()
    {
        var s = new Screen();
        s.Balance.RuntimeValue = 5;
        // Unlike Play, Show adds nothing to the balance, which already holds the 5; the label
        // holds that amount back until the coin lands.
        s.Animator.Show(new Vector2(600f, 400f), 5);
        s.World.Tick(0.02f);
        Assert.Equal("0", s.Label.Text);
        s.Run(0.7f);
        Assert.Equal("5", s.Label.Text);

        // The coin has flown for a single frame when the quit comes, so its 20 must be credited by
        // the quit itself: 5 + 20 = 25.
        s.Animator.Play(new Vector2(600f, 400f), 20);
        s.World.Tick(0.02f);
        s.World.NotifyApplicationQuit();
        Assert.Equal(25, s.Balance.RuntimeValue);
    }

    [Fact]
    public void With_the_icon_hidden_the_amount_is_credited_at_once_and_shown_again_it_receives_coins()
    {
        var s = new Screen();
        s.Target.GameObject.SetActive(false);
        s.Animator.Play(new Vector2(600f, 400f), 7);
        Assert.Equal(7, s.Balance.RuntimeValue);
        s.Target.GameObject.SetActive(true);
        // With the icon back, the 3 has to wait for its coin, so the balance stays at 7 until the
        // flight is over.
        s.Animator.Play(new Vector2(600f, 400f), 3);
        Assert.Equal(7, s.Balance.RuntimeValue);
        s.Run(0.7f);
        Assert.Equal(10, s.Balance.RuntimeValue);
    }

    [Fact]
    public void A_floating_amount_reads_plus_the_amount_rises_and_goes_back_to_its_pool()
    {
        var world = new World(1);
        var pool = new TextPool(world, new Template("Label", w =>
        {
            var go = w.CreateObject("Label");
            go.AddComponent<WorldLabel>();
            go.AddComponent<FloatingLabel>();
            return go;
        }), 4);
        var text = new FloatingTextResourceAnimator { TextPool = pool, FloatingDuration = 0.5f };
        var at = world.CreateObject("Seller").Transform;
        text.Play(at, null, 7);
        var label = world.FindObjectOfType<WorldLabel>()!;
        Assert.Equal("+7", label.Text);
        Assert.Equal(1f, label.Transform.Position.Y, 3);
        // Thirty frames are 0.6 s, just past the 0.5 s the label floats, so by now it must be
        // switched off and idle in the pool.
        for (int i = 0; i < 30; i++) world.Tick(0.02f);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void With_reduced_motion_no_coin_flies_the_amount_is_credited_and_shown_at_once_and_the_icon_keeps_still()
    {
        var s = new Screen(reducedMotion: true);
        s.Balance.Enable(s.World);
        s.Animator.Play(new Vector2(600f, 400f), 10);
        Assert.Equal(10, s.Balance.RuntimeValue);
        Assert.Equal(0, s.Target.Pending);
        // The largest scale over all frames is kept, because a punch that had already died away
        // would not show in the last frame.
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            s.World.Tick(0.02f);
            largest = MathF.Max(largest, s.Target.Transform.LocalScale.X);
        }
        Assert.Equal("10", s.Label.Text);
        Assert.Equal(1f, largest, 3);
        Assert.Empty(s.World.FindObjectsOfType<AnimatedResourceEntity>());
    }
}
