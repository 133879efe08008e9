using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.UI;

[Collection(AllocationMeasurement.Name)]
public class UiAllocationTests
{
    [Fact]
    public void Steady_layout_and_pointer_passes_allocate_nothing()
    {
        var s = new UiTestScene();
        var panel = s.Box("Panel", 0, 0, 600, 400);
        s.Add<CanvasGroup>(panel).Alpha = 0.9f;
        s.Add<UiImage>(panel);
        var buttonRt = s.Box("Button", 10, 10, 200, 80, panel.Transform);
        s.Add<UiImage>(buttonRt);
        s.Add<UiButton>(buttonRt);
        var label = s.Add<UiText>(s.Box("Label", 0, 0, 200, 80, buttonRt.Transform));
        label.Text = "Hire a worker now";
        label.AutoFit = true;
        var slider = s.Add<UiSlider>(s.Box("Volume", 10, 200, 300, 30, panel.Transform));
        slider.FillImage = s.Add<UiImage>(s.Box("Fill", 0, 0, 300, 30, slider.Transform));
        s.World.Ui.CreateCanvas("Pad", CanvasRenderMode.WorldSpace).GameObject.AddComponent<UiImage>();
        s.Press(100, 210); // holding the slider: the drag path runs every pass

        for (int i = 0; i < 5; i++) s.World.Ui.EndFrame();
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            s.World.Ui.EndFrame();
            _ = s.World.Ui.IsPointerOverUi;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(slider, s.World.Ui.PressedSelectable);
    }
}
