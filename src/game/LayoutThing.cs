using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Game;

/// <summary>
/// The shelf outside the car: lines the things up from left to right with a fixed gap every frame,
/// scrolls the row by its slider, and slots a thing taken out of the trunk back into the row.
/// </summary>
public sealed class LayoutThing : Component
{
    /// <summary>Gap between two things on the shelf, in shelf units.</summary>
    private const float GAP = 0.6f;
    /// <summary>A thing comes back before the first one standing right of this point (start x minus this).</summary>
    private const float SLOT_MARGIN = 0.3f;

    public static LayoutThing? instance;

    public Slider? slider;
    private List<Transform> things = [];
    private Vector3 starPos;
    private float longThings;

    protected override void OnStart()
    {
        instance = this;
        starPos = Transform.Position;
        things = [];
    }

    protected override void OnFrame()
    {
        if (Transform.ChildCount == 0) return;
        things.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) things.Add(Transform.GetChild(i));
        float x = 0f;
        for (int i = 0; i < things.Count; i++)
        {
            Transform t = things[i];
            if (i > 0) x += SizeX(things[i - 1]) * 0.5f + SizeX(t) * 0.5f + GAP;
            t.LocalPosition = new Vector3(x, t.LocalPosition.Y, 0f);
        }
        longThings = things[^1].LocalPosition.X;
        float value = slider?.Value ?? 0f;
        Transform.LocalPosition = new Vector3(0f - value * longThings, Transform.LocalPosition.Y, 0f);
    }

    private static float SizeX(Transform root) =>
        root.ChildCount > 0 && root.GetChild(0).SceneObject.Get<Drag>() is { } drag ? drag.currentSize.X : 0f;

    /// <summary>Takes a thing back from the trunk and slots it in before the first thing standing right of the shelf's start.</summary>
    public void SetOutCar(Transform thing)
    {
        thing.SetParent(Transform, true);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Position.X <= starPos.X - SLOT_MARGIN) continue;
            thing.SiblingIndex = i;
            Engine.Log.Debug(thing.LocalPosition.X);
            break;
        }
    }
}
