namespace Hollowpine.Engine;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass plays from the start again.</summary>
    Restart,
    /// <summary>Every other pass plays backwards, so the tween goes to and fro.</summary>
    Yoyo,
}
