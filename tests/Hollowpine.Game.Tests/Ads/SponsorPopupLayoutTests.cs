/*
 * Opens the sponsor popup once per text entry, at several screen sizes and in two languages, and
 * compares the laid-out rectangles of its parts. Findings are gathered over all entries and
 * asserted at the end, so one failure lists every clash.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Publisher;

/// <summary>The sponsor popup's parts stand apart: its line of text never runs into the picture or the buttons under it.</summary>
public class SponsorPopupLayoutTests
{
    /// <summary>
    /// Looked up by name as children of "Window"; renaming one there breaks the lookup below.
    /// </summary>
    private static readonly string[] s_parts = { "Title", "Picture", "Text", "AdButton", "LaterButton" };

    [Theory]
    [InlineData(1280, 720, TextLanguages.English)]
    [InlineData(1280, 720, TextLanguages.German)]
    [InlineData(800, 600, TextLanguages.English)]
    [InlineData(720, 1280, TextLanguages.German)]
    [InlineData(1920, 1080, TextLanguages.German)]
    public void Each_line_of_the_popup_stands_clear_of_its_picture_and_buttons(int width, int height, string language)
    {
        using var r = new OffersRun();
        r.Ads.InterstitialsAllowed = false;
        GameText.Of(r.World).SetLanguage(language);
        r.World.ScreenSize = new Vector2(width, height);
        var popup = r.Offers.incomingInterPopPanel!;
        var content = popup.GetComponent<PanelContentController>()!;
        var problems = new List<string>();
        for (int entry = 0; entry < content.textList.Length; entry++)
        {
            // The entry is chosen through the stored index, so it is set before the popup is
            // switched on; the popup is switched off again at the end of the pass so that the next
            // index meets a fresh opening.
            r.World.App.Preferences.SetInt(PanelContentController.CurrentPanelIndexKey, entry);
            popup.SetActive(true);
            r.World.Ui.UpdateLayoutIfChanged();
            var window = popup.Transform.Find("Window")!;
            var rects = s_parts.Select(name => (name, rect: window.Find(name)!.GameObject.GetComponent<RectTransform>()!.ScreenRect)).ToArray();
            // Starting j at i + 1 compares each pair once: five parts give ten pairs.
            for (int i = 0; i < rects.Length; i++)
                for (int j = i + 1; j < rects.Length; j++)
                    if (WorldLabelLayout.Overlaps(rects[i].rect, rects[j].rect, 0f))
                        problems.Add($"entry {entry}: {rects[i].name} runs into {rects[j].name}");
            var text = content.displayText!;
            // Clear rectangles are not enough, as a long text can outgrow its own; 0.01 allows for
            // rounding.
            if (text.BlockHeight > text.RectTransform!.Size.Y + 0.01f) problems.Add($"entry {entry}: its text does not fit its place");
            popup.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
