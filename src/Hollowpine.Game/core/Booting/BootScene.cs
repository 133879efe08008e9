/*
 * Builds the loading scene in code: the save restorer, the screen's widgets and, last, the
 * GameBooter that drives them. They meet through GameData: AutomaticSaveLoad restores through its
 * save manager, while GameBooter waits for its current level to change and then loads that level.
 * On a return between levels the restorer still exists, so it is not built again and the booter
 * skips the wait.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Booting;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// Scene 0: restores the save and shows the loading screen (title, a jumping pizza, a progress bar)
/// until the level scene takes over.
/// </summary>
public static class BootScene
{
    private static readonly Color Background = Color.FromHex("#2b1d16");
    private static readonly Color TitleColor = Color.FromHex("#ffd27a");
    private static readonly Color BarBack = Color.FromHex("#4a3428");
    private static readonly Color BarFill = Color.FromHex("#f28c28");

    public static void Build(World world)
    {
        var data = world.GetService<GameData>();
        if (data == null) world.Log.Error("The boot scene found no GameData; nothing is restored or saved.");

        var boot = world.CreateObject("Boot");
        boot.AddComponent<FrameRateUnlocker>();

        // On a root of its own: it marks its whole root to outlive scene changes. Coming back from a
        // level (on the way to the next one) it is there already, and the save was restored.
        bool restoredEarlier = world.FindObjectOfType<AutomaticSaveLoad>() != null;
        // A second restorer would run RestoreAll again over the running game's values. The search
        // must stay ahead of this creation, or it would find the new component and a first boot
        // would look like a return.
        if (!restoredEarlier)
        {
            var saveLoad = world.CreateObject("Save And Load");
            saveLoad.AddComponent<AutomaticSaveLoad>().SaveManager = data?.SaveManager;
        }

        var screen = world.CreateObject("Loading Screen");
        var canvas = screen.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 100;

        var backdrop = world.CreateObject("Backdrop", screen.Transform);
        backdrop.AddComponent<UiImage>().Color = Background;

        var title = world.CreateObject("Title", screen.Transform);
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000, 160));
        var titleText = title.AddComponent<UiText>();
        titleText.Text = HollowpineGame.Title;
        titleText.FontSize = 96;
        titleText.Color = TitleColor;
        titleText.AutoFit = true;
        titleText.OutlineColor = Color.Black;

        var icon = world.CreateObject("Loading Icon", screen.Transform);
        icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(260, 260));
        var iconImage = icon.AddComponent<UiImage>();
        iconImage.Sprite = UiSprites.Pizza;
        iconImage.RaycastTarget = false;
        icon.AddComponent<LoadingScreenTween>();

        var bar = world.CreateObject("Progress Bar", screen.Transform);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(800, 48));
        var barBack = bar.AddComponent<UiImage>();
        barBack.Color = BarBack;
        barBack.CornerRadius = 24;

        var fill = world.CreateObject("Fill", bar.Transform);
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = BarFill;
        fillImage.CornerRadius = 24;
        fillImage.FillMethod = UiFillMethod.Horizontal;
        // Stays empty through the booter's 4 second minimum, since the level load, whose progress
        // is copied here, begins only after it.
        fillImage.FillAmount = 0f;

        var booter = screen.AddComponent<GameBooter>();
        // Null without GameData; the booter then logs an error and loads level 1 without waiting
        // for a restore.
        booter.CurrentLevel = data?.CurrentLevel;
        booter.ProgressBarImage = fillImage;
        booter.RestoredEarlier = restoredEarlier;
    }
}
