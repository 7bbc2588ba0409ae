using Trunkful.Platform.Scenes;
using Trunkful.Tween;

namespace Trunkful.Ui;

/// <summary>The circle that marks a press: its alpha and scale animations replay from their out values.</summary>
public sealed class UIClickCircle : Component
{
    public TweenAlpha? tweenAlpha;
    public TweenScale? tweenScale;

    /// <summary>Restarts both animations wherever they were.</summary>
    public void Show()
    {
        if (EngineObject.Alive(tweenAlpha))
        {
            tweenAlpha.ForceSetState(false);
            tweenAlpha.In();
        }
        if (EngineObject.Alive(tweenScale))
        {
            tweenScale.ForceSetState(false);
            tweenScale.In();
        }
    }
}
