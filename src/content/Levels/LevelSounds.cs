using System.Numerics;
using Trunkful.Audio;
using Trunkful.Game;
using Trunkful.Platform.Scenes;
using Names = Trunkful.Content.AudioContent.SoundNames;

namespace Trunkful.Content.Levels;

/// <summary>
/// Gives the level its sounds by watching what the player sees: the doors opening, a thing lifted
/// in, landing, shifted, taken out or turned, the protruding thing's wobble, the doors closing and
/// the van driving off; and keeps the music and the street ambience going across levels.
/// </summary>
public sealed class LevelSounds : Component
{
    /// <summary>
    /// The most sounds a level plays at once, and so the units made with it: the two loops, the
    /// end's doors, drive and fanfare, and the presses, landings and points around them. Quick
    /// presses overlap more: a 10-minute monkey session at its busiest has 22 at once.
    /// </summary>
    public const int UnitsAtOnce = 24;

    private static AudioUnit? music;
    private static AudioUnit? ambience;

    private readonly List<Drag> things = [];
    private ThingSeen[] seen = [];
    private bool wasOver;
    private bool wasGameOver;

    private struct ThingSeen
    {
        public DragState State;
        public Vector3 Position;
        public Quaternion Rotation;
        public bool Landed;
    }

    protected override void OnStart()
    {
        Engine.FindAll(things);
        seen = new ThingSeen[things.Count];
        for (int i = 0; i < things.Count; i++) seen[i] = Look(things[i], landed: true);
        AudioManager.Instance.ReserveUnits(UnitsAtOnce);
        KeepLooping(ref music, Names.Music);
        KeepLooping(ref ambience, Names.Ambience);
        Play(Names.DoorsOpen);
    }

    protected override void OnFrame()
    {
        GameManager? game = GameManager.instance;
        if (game is null) return;
        for (int i = 0; i < things.Count; i++)
        {
            if (!Alive(things[i])) continue;
            ThingSeen now = Look(things[i], seen[i].Landed);
            ThingSeen before = seen[i];
            if (now.State != before.State)
            {
                Play(now.State == DragState.inCar ? Names.Lift : Names.TakeOut);
                now.Landed = now.State == DragState.outCar;
            }
            else if (now.Position != before.Position && now.State == DragState.inCar)
            {
                Play(before.Landed ? Names.Shift : Names.Land);
                now.Landed = true;
            }
            else if (now.Rotation != before.Rotation && now.State == DragState.outCar && game.currentOverThing is null)
            {
                Play(Names.Turn);
            }
            seen[i] = now;
        }

        bool over = game.currentOverThing is not null;
        if (over && !wasOver) Play(Names.Wobble);
        wasOver = over;

        if (game.isGameOver && !wasGameOver)
        {
            Play(Names.DoorsClose);
            Play(Names.DriveOff);
        }
        wasGameOver = game.isGameOver;
    }

    // A thing's root carries its place: in the car's frame when in the trunk, else the shelf's.
    private static ThingSeen Look(Drag thing, bool landed)
    {
        Transform root = thing.Transform.Parent ?? thing.Transform;
        return new ThingSeen { State = thing.state, Position = root.LocalPosition, Rotation = root.LocalRotation, Landed = landed };
    }

    private static void Play(string name) => AudioManager.Instance.Play(name);

    private void KeepLooping(ref AudioUnit? unit, string name)
    {
        if (Alive(unit) && unit.Engine == Engine && unit.IsPlaying && unit.AudioData == AudioManager.Instance.category?[name]) return;
        unit = AudioManager.Instance.Play(name);
    }
}
