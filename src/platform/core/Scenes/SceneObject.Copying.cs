using System.Numerics;

namespace Trunkful.Platform.Scenes;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies <paramref name="original"/> with its whole hierarchy. Every scene value of every
    /// component is copied, references into the hierarchy lead to the copies, run-time state starts
    /// fresh, and the copy's root is named "&lt;name&gt;(Clone)". Without a parent the copy takes the
    /// original's world pose; with one it keeps the original's local values under it.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        CopyMap map = RentMap();
        original.Engine.Lifecycle.Suspend();
        SceneObject copy = CopyTree(original, map);
        copy.Name = original.Name + "(Clone)";
        Place(original, copy, parent);
        if (parent is not null && worldPositionStays)
        {
            copy.Transform.Position = original.Transform.Position;
            copy.Transform.Rotation = original.Transform.Rotation;
        }
        FinishCopy(original, copy, map);
        ReturnMap(map);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> and places the copy's root at a world pose.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject copy = Instantiate(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the object that carries <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        CopyMap map = RentMap();
        SceneObject original = component.SceneObject;
        original.Engine.Lifecycle.Suspend();
        SceneObject copy = CopyTree(original, map);
        copy.Name = original.Name + "(Clone)";
        Place(original, copy, parent);
        FinishCopy(original, copy, map);
        T result = map.Map(component);
        ReturnMap(map);
        return result;
    }

    /// <summary>The pool that made this object and takes it back after each use; none for other objects.</summary>
    public SceneObjectPool? Pool { get; internal set; }

    /// <summary>
    /// Puts a copy whose local values are its original's under <paramref name="parent"/>, keeping
    /// them; without a parent it takes the original's world pose at the root.
    /// </summary>
    internal static void Place(SceneObject original, SceneObject copy, Transform? parent)
    {
        copy.Transform.SetParent(parent, false);
        if (parent is not null) return;
        copy.Transform.SetLocalPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
        copy.Transform.LocalScale = original.Transform.LossyScale;
    }

    // Copies can be made in play (a pool run dry): their maps are reused. A copy made
    // by a handler while another is being made takes a map of its own.
    [ThreadStatic] private static Stack<CopyMap>? spareMaps;

    private static CopyMap RentMap() => spareMaps is { Count: > 0 } spare ? spare.Pop() : new CopyMap();

    private static void ReturnMap(CopyMap map)
    {
        map.Clear();
        (spareMaps ??= new Stack<CopyMap>()).Push(map);
    }

    private static SceneObject CopyTree(SceneObject original, CopyMap map)
    {
        var copy = new SceneObject(original.Engine, original.Name)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        copy.activeSelf = original.activeSelf;
        copy.Transform.SetLocalPositionAndRotation(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        foreach (Component c in original.components)
        {
            if (!c.IsAlive) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Add(cc, runLifecycle: false);
            cc.Enabled = c.Enabled;
            map.Add(c, cc);
        }
        foreach (Transform child in original.Transform.Children)
        {
            SceneObject childCopy = CopyTree(child.SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void FinishCopy(SceneObject original, SceneObject copy, CopyMap map)
    {
        CopyFields(original, map);
        CallCopyHooks(original, map);
        copy.Engine.Lifecycle.Resume();
        copy.Engine.Lifecycle.AttachedTree(copy);
    }

    private static void CopyFields(SceneObject original, CopyMap map)
    {
        foreach (Component c in original.components)
            if (c.IsAlive) c.TypeInfo.CopyValues(c, map.Map(c), map);
        foreach (Transform child in original.Transform.Children) CopyFields(child.SceneObject, map);
    }

    private static void CallCopyHooks(SceneObject original, CopyMap map)
    {
        foreach (Component c in original.components)
            if (c.IsAlive && map.Map(c) is ICopyHook hook) hook.OnCopied(c, map);
        foreach (Transform child in original.Transform.Children) CallCopyHooks(child.SceneObject, map);
    }
}
