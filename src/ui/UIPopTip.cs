using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Ui;

/// <summary>
/// A pop-tip area: messages wait in a queue and are shown at least <see cref="addTime"/> apart. Each
/// shown message is a pooled item that walks the step table; every new message pushes the items
/// already on screen one step along, and the oldest leaves at the last step.
/// </summary>
public sealed class UIPopTip : Component, IWarmUp
{
    /// <summary>A message waiting to be shown.</summary>
    public struct Info
    {
        public PopTipType type;
        /// <summary>Carries the named properties the type reads ("level", "text").</summary>
        public object? value;
    }

    /// <summary>One place of the step table.</summary>
    [Serializable]
    public sealed class StepInfo
    {
        public float alpha;
        /// <summary>Uniform on all three axes.</summary>
        public float scale;
        /// <summary>The item's position in the area's interface units.</summary>
        public Vector2 offset;
        /// <summary>Seconds an item may stay at this step before it fades out by itself.</summary>
        public float stayTime;
    }

    public float addTime;
    /// <summary>Kept for the scene; each step has its own stay time.</summary>
    public float stayTime;
    /// <summary>Duration of every step animation and of the fade-out.</summary>
    public float timeStep;
    public List<StepInfo> stepInfos = [];
    /// <summary>Carries a <see cref="UIPopTipItem"/> with its alpha, scale and position tweens.</summary>
    public SceneObject? popTipItemPrefab;

    private float addTimer;
    private readonly Queue<Info> infos = new();

    /// <summary>Items in the step sequence, oldest first (each copy of an area starts with its own).</summary>
    public readonly Queue<UIPopTipItem> activeItems = new();
    /// <summary>Items ready for reuse, first in first out.</summary>
    public readonly Queue<UIPopTipItem> idleItems = new();

    /// <summary>Queues a message; nothing is shown during the call.</summary>
    public void Add(PopTipType type, object? value) => infos.Enqueue(new Info { type = type, value = value });

    /// <summary>Queues a message that shows <paramref name="text"/> as it stands.</summary>
    /// <remarks>The payload is a map, which the item reads without looking a member up by reflection.</remarks>
    public void AddPureText(string text) => Add(PopTipType.PureText, new Dictionary<string, object?> { ["text"] = text });

    /// <summary>Destroys the items on screen and drops the waiting messages; idle items and the timer stay.</summary>
    public void Clear()
    {
        foreach (UIPopTipItem item in activeItems)
            if (EngineObject.Alive(item)) SceneObject.Destroy(item.SceneObject);
        activeItems.Clear();
        infos.Clear();
    }

    /// <summary>Takes <paramref name="item"/> out of the step sequence, wherever it stands, into the idle queue.</summary>
    internal void Retire(UIPopTipItem item)
    {
        for (int i = activeItems.Count; i > 0; i--)
        {
            UIPopTipItem next = activeItems.Dequeue();
            if (!ReferenceEquals(next, item)) activeItems.Enqueue(next);
        }
        idleItems.Enqueue(item);
    }

    protected override void OnStart()
    {
        // Room for every item the step table can hold, so that showing and retiring items never grows a queue.
        activeItems.EnsureCapacity(stepInfos.Count + 1);
        idleItems.EnsureCapacity(stepInfos.Count + 1);
    }

    /// <summary>
    /// Makes the items the step table can hold at once, so that no message copies one from the
    /// template in play. A made item looks as the template does (faded out) until it is shown.
    /// </summary>
    void IWarmUp.WarmUp(WarmUp pass)
    {
        if (popTipItemPrefab is null) return;
        for (int i = activeItems.Count + idleItems.Count; i < stepInfos.Count; i++) idleItems.Enqueue(MakeItem());
    }

    protected override void OnFrame()
    {
        if (infos.Count == 0) return;
        addTimer += Engine.Time.DeltaTime;
        if (addTimer < addTime) return;
        addTimer = 0f;
        Info info = infos.Dequeue();

        UIPopTipItem item = TakeItem();
        if (item.audioIn is not null) item.audioIn.Play();
        item.Value = info.value;
        item.Type = info.type;
        item.Reset();
        item.isActive = true;
        activeItems.Enqueue(item);
        MoveAll();
    }

    private UIPopTipItem TakeItem()
    {
        while (idleItems.Count > 0)
        {
            UIPopTipItem idle = idleItems.Dequeue();
            if (EngineObject.Alive(idle)) return idle;
        }
        return MakeItem();
    }

    private UIPopTipItem MakeItem() => SceneObject.Instantiate(popTipItemPrefab!, Transform).Get<UIPopTipItem>()!;

    private void MoveAll()
    {
        foreach (UIPopTipItem item in activeItems) item.Step();
        if (activeItems.Peek().step + 1 != stepInfos.Count) return;
        UIPopTipItem oldest = activeItems.Dequeue();
        oldest.isActive = false;
        idleItems.Enqueue(oldest);
    }
}
