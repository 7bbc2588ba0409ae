namespace Trunkful.Content.Levels;

/// <summary>What a thing looks like; its size comes from its cells.</summary>
public enum ThingShape
{
    /// <summary>A taped cardboard moving box.</summary>
    MovingBox,
    /// <summary>A striped hard case with a handle on top.</summary>
    Suitcase,
    /// <summary>A rolled duffel bag with straps.</summary>
    Bag,
    /// <summary>A wooden crate.</summary>
    Crate,
    /// <summary>A present with a ribbon and a bow.</summary>
    Gift,
    /// <summary>A cool box with a lid and a handle.</summary>
    Cooler,
    /// <summary>An upright drum.</summary>
    Barrel,
    /// <summary>A ball resting in its cell.</summary>
    Ball,
}
