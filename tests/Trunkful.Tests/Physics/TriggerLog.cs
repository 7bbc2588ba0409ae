/*
 * Lets a test ask afterwards which colliders stayed or left, and in which tick, by filtering the
 * recorded entries on the engine's tick count and on collider identity.
 */
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Physics;

/// <summary>Writes down every trigger handler its object gets, with the tick it came in.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<(long Tick, Collider Other)> Stays = [];
    public readonly List<(long Tick, Collider Other)> Exits = [];
    public Action<Collider>? OnStay;

    protected internal override void OnTriggerStay(Collider other)
    {
        Stays.Add((Engine.Time.TickCount, other));
        // Runs after the entry is stored, so a callback that throws still leaves its stay on
        // record.
        OnStay?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Exits.Add((Engine.Time.TickCount, other));

    public int StaysAt(long tick) => Stays.Count(s => s.Tick == tick);

    public bool StayedWith(long tick, Collider other) => Stays.Any(s => s.Tick == tick && ReferenceEquals(s.Other, other));

    public int ExitsWith(Collider other) => Exits.Count(e => ReferenceEquals(e.Other, other));
}
