namespace Trunkful.Platform.Ui;

/// <summary>How a canvas turns the screen size into its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The screen's narrower side against the reference's narrower side: the width on a portrait screen.</summary>
    MatchNarrowerSide,
    MatchWidth,
    MatchHeight,
}
