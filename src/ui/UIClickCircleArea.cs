using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Ui;

/// <summary>Wherever the player presses inside the area, its click circle shows at the pointer.</summary>
public sealed class UIClickCircleArea : Component, IPointerDownHandler
{
    /// <summary>Placed by its local position, so it is a direct child of the area.</summary>
    public UIClickCircle? clickCircle;
    public HapticType hapticType;

    private UiRect? rect;

    protected override void OnStart() => rect = Get<UiRect>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (rect is not null && EngineObject.Alive(clickCircle)
            && UiRect.RectangleToLocalPoint(rect, Engine.Input.PointerPosition, out Vector2 local))
        {
            clickCircle.Transform.LocalPosition = new Vector3(local, 0f);
            clickCircle.Show();
        }
        HapticManager.Instance.Trigger(hapticType);
    }
}
