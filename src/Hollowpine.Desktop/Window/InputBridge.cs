using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>Copies raylib's keyboard, mouse (left button as the pointer), wheel and touch state into the world's input.</summary>
internal sealed class InputBridge
{
    private readonly TouchTracker _touches = new();
    private bool _hadTouches;

    public void Feed(InputState input)
    {
        var keys = KeyMap.Pairs;
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Game, Raylib.IsKeyDown(keys[i].Raylib));

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        _touches.BeginFrame();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++) _touches.Report(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        _touches.EndFrame();
        if (_touches.TouchList.Count > 0)
        {
            input.SetTouches(_touches.TouchList);
            _hadTouches = true;
        }
        else if (_hadTouches)
        {
            input.ClearTouches();
            _hadTouches = false;
        }
    }
}
