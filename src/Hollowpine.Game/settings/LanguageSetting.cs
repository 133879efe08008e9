using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings' language row: each press moves every text to the next language the game has; the
/// row names the chosen one in itself ("Language: English", "Sprache: Deutsch"). The choice is kept by
/// <see cref="GameText"/>.
/// </summary>
public sealed class LanguageSetting : Component
{
    public const string CaptionKey = "Language: {0}";

    public UiButton? button;
    public UiText? caption;
    private readonly Action _clicked, _changed;
    private UiButton? _subscribed;
    private GameText? _texts;

    public LanguageSetting()
    {
        _clicked = Next;
        _changed = Show;
    }

    public override bool RunsWhilePaused => true;

    protected override void OnCreate()
    {
        _texts = GameText.Of(World);
        _texts.Changed += _changed;
        if (button != null) button.Clicked += _clicked;
        _subscribed = button;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.Clicked -= _clicked;
        if (_texts != null) _texts.Changed -= _changed;
        _subscribed = null;
        _texts = null;
    }

    private void Next()
    {
        GameText.Of(World).NextLanguage();
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
    }

    private void Show()
    {
        if (caption != null) LocalizedText.Bind(caption, CaptionKey, GameText.Of(World).Current.Name);
    }
}
