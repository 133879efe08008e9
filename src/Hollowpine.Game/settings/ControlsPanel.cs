/*
 * Builds a window listing the keyboard and gamepad actions, and rebinds them one at a time. Build
 * lays out the hidden window and has Column fill the row list, whose order gives each row its
 * index. Clicking a row stores that index as the one waiting; OnUpdate then polls for a physical
 * key, ends the wait and hands the key to ControlBindings, which stores it or returns the reason
 * for refusing. Captions are always re-read from the world's bindings, so no copy of them is kept
 * here.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The controls window, opened from the settings: every action the game has on a key or a gamepad
/// button, with the key it is on. Pressing an action's button and then a key (or a gamepad button)
/// puts the action there; Esc gives up. A key another action already uses is refused with a message
/// naming that action. "Reset" puts every key back. Kept through <see cref="ControlBindings"/>.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const string PanelName = "ControlsPanel";

    public readonly record struct Row(ControlBindings.Action Action, UiButton Button, UiText Caption);

    public readonly List<Row> rows = new();
    public UiText? message;
    public UiButton? resetButton;
    /// <summary>
    /// Index into rows, or −1 while no key is awaited; OnUpdate uses it unchecked, so only Wait,
    /// which checks the range, may set another value.
    /// </summary>
    private int _waiting = -1;

    /// <summary>
    /// Build makes this window pause the game, and OnUpdate must still see the key press meanwhile.
    /// </summary>
    public override bool RunsWhilePaused => true;

    /// <summary>The action waiting for its key, or −1.</summary>
    public int Waiting => _waiting;

    /// <summary>
    /// Only the rows and the reset button already set when this runs get a handler; a row added
    /// later would not react to clicks.
    /// </summary>
    protected override void OnCreate()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, so capturing it would
            // make every button pass the final count, which Wait ignores.
            int index = i;
            rows[i].Button.Clicked += () => Wait(index);
        }
        if (resetButton != null) resetButton.Clicked += ResetAll;
    }

    /// <summary>
    /// Closing the window does not end a wait, so opening it drops one left over and shows the
    /// bindings as they are now.
    /// </summary>
    protected override void OnEnable()
    {
        _waiting = -1;
        ShowAll();
        Say("");
    }

    /// <summary>Waits for the key of row <paramref name="index"/>.</summary>
    public void Wait(int index)
    {
        if (index < 0 || index >= rows.Count) return;
        _waiting = index;
        // Restores the caption of a row that was already waiting; it has to come before the prompt
        // is bound below, which it would otherwise overwrite.
        ShowAll();
        bool pad = InputState.IsGamepadKey(rows[index].Action.GameKey);
        LocalizedText.Bind(rows[index].Caption, pad ? "Press a button" : "Press a key");
        Say(GameText.Of(World).Get(pad ? "Press a gamepad button (Esc: keep it)" : "Press a key (Esc: keep it)"));
    }

    protected override void OnUpdate()
    {
        if (_waiting < 0) return;
        var input = World.Input;
        var pressed = input.PressedPhysicalKey;
        if (pressed == Key.None) return;
        // The press picks a key: it does nothing else this frame.
        var gives = input.Bindings.GameKeyFor(pressed);
        if (gives != Key.None) input.ConsumeKeyDown(gives);
        var row = rows[_waiting];
        // Cleared before the outcome is known, so a refused key ends the wait too and the player
        // must click the row again.
        _waiting = -1;
        // Esc gives up on keyboard and gamepad rows alike, except on the row for Esc itself, where
        // it is passed on as a key to bind.
        if (pressed == Key.Escape && row.Action.GameKey != Key.Escape)
        {
            Say("");
            ShowAll();
            return;
        }
        var refused = ControlBindings.TryBind(World, row.Action, pressed);
        Say(refused ?? "");
        ShowAll();
    }

    private void ResetAll()
    {
        ControlBindings.Reset(World);
        _waiting = -1;
        ShowAll();
        Say(GameText.Of(World).Get("Every key is back where it was."));
    }

    private void ShowAll()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            // Wait may have bound this caption to a translated prompt; that binding is released
            // before the plain key name is written.
            LocalizedText.Unbind(rows[i].Caption);
            rows[i].Caption.Text = ControlBindings.NameOf(World, World.Input.Bindings.PressedFor(rows[i].Action.GameKey));
        }
    }

    private void Say(string text)
    {
        if (message != null) message.Text = text;
    }

    /// <summary>Builds the window (hidden) on <paramref name="root"/>.</summary>
    public static ControlsPanel Build(World world, Transform root)
    {
        var panel = UiParts.Backdrop(world, root, PanelName);
        // The longer column sets the height: 14 keyboard actions against 8 gamepad ones give 240 +
        // 14 × 84 + 230 = 1646.
        int tall = Math.Max(ControlBindings.Keyboard.Length, ControlBindings.Gamepad.Length);
        const float rowHeight = 84f, top = 240f;
        var size = new Vector2(1040f, top + tall * rowHeight + 230f);
        var window = UiParts.Window(world, panel.Transform, "Window", size, "Controls", 76f);
        var w = window.Transform;
        // Sits on the backdrop object that is switched on and off, so OnEnable runs at each
        // opening.
        var controls = panel.GameObject.AddComponent<ControlsPanel>();
        Column(world, w, controls, "Keyboard", ControlBindings.Keyboard, -255f, top, rowHeight);
        Column(world, w, controls, "Gamepad", ControlBindings.Gamepad, 255f, top, rowHeight);
        controls.message = UiParts.Label(world, w, "Message", "", 40f, ActionColors.Primary, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(960f, 60f));
        controls.resetButton = UiParts.Button(world, w, "ResetButton", "Reset", new Vector2(0.5f, 1f), new Vector2(-170f, -50f), new Vector2(300f, 100f), ActionColors.Neutral);
        var close = UiParts.Button(world, w, "CloseButton", "", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(110f, 110f), ActionColors.Neutral, UiSprites.Cross);
        var done = UiParts.Button(world, w, "DoneButton", "Done", new Vector2(0.5f, 1f), new Vector2(170f, -50f), new Vector2(300f, 100f), ActionColors.Primary);
        var panelObject = panel.GameObject;
        close.Clicked += () => panelObject.SetActive(false);
        done.Clicked += () => panelObject.SetActive(false);
        var keys = panelObject.AddComponent<UiPanel>();
        keys.MainButton = done;
        keys.CloseButton = close;
        keys.PausesGame = true;
        panelObject.SetActive(false);
        return controls;
    }

    /// <summary>
    /// Appends to the shared row list, so with the keyboard column built first its rows are 0 to 13
    /// and the gamepad's 14 to 21.
    /// </summary>
    private static void Column(World world, Transform window, ControlsPanel controls, string heading, ControlBindings.Action[] actions, float x, float top, float rowHeight)
    {
        UiParts.Label(world, window, heading + "Heading", heading, 46f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(x, top - 60f), new Vector2(480f, 56f));
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float y = top + i * rowHeight;
            var label = UiParts.Label(world, window, "Action", a.Label, 34f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(x - 95f, y + 8f), new Vector2(290f, 60f));
            label.Alignment = UiTextAlignment.Left;
            var button = UiParts.Button(world, window, a.GameKey + "Key", "", new Vector2(0.5f, 0f), new Vector2(x + 150f, y + 4f), new Vector2(180f, 70f), ActionColors.Running);
            // Left empty here; ShowAll writes the key's name when the window opens.
            var caption = UiParts.Label(world, button.Transform, "Caption", "", 34f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(164f, 60f));
            controls.rows.Add(new Row(a, button, caption));
        }
    }
}
