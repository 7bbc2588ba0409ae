using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Ui;

/// <summary>
/// The game screen: the root of the interface. Registers itself as the loaded scene's screen, holds
/// the pages, and places world points on the interface.
/// </summary>
public sealed class UIGame : Component
{
    public static UIGame? instance;

    public UiRect? areaAdapter;
    public UIPage? pageMenu;
    public UIPage? pageOptions;
    public UIPage? pageLevels;
    public UIPage? pageShop;
    public UIPage? pageGame;
    public UIPage? pagePause;
    public UIPage? pageFailed;
    public UIPage? pageSucceeded;
    public UIPage? pageAdFailed;
    public UIPopTip? popTipNotification;
    public UIPopTip? popTipGeneral;
    public UIHudArea? areaHud;
    public Vector2 adapterOffesetCommon;
    public Vector2 adapterOffesetNotch;

    private UiRect? rect;

    /// <summary>A button's callback: no arguments, no result.</summary>
    public delegate void SimpleButtonDelegate();

    protected override void OnCreated() => instance = this;

    /// <summary>The offset of a world point from the centre of the screen's rectangle, in its units, through the main camera's view.</summary>
    public Vector2 WorldToCanvas(Vector3 worldPos)
    {
        Vector3 v = CameraManager.instance!.main!.WorldToViewportPoint(worldPos);
        rect ??= Get<UiRect>();
        Vector2 size = rect!.sizeDelta;
        return new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }
}
