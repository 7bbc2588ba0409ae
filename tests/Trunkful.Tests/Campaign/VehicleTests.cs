using System.Text.Json;
using Trunkful.Content.Campaign;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Campaign;

/// <summary>The campaign's vehicles open as the level starts, and at its end shut and drive off as the van does.</summary>
public class VehicleTests
{
    private static Engine Play(string levelId, string replay)
    {
        using var folder = new TempFolder();
        (Engine engine, JsonDocument report) = ReplayRun.Play(folder.Write("run.replay", replay), CampaignCatalog.BuildIndexOf(CampaignCatalog.Shipped.IndexOf(levelId)));
        report.Dispose();
        return engine;
    }

    private static float Angle(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Theory]
    [InlineData("street-01", "Hatchback")]
    [InlineData("camp-07", "Estate")]
    public void ACarsTailgateSwingsUpAsTheLevelOpensAndItsGateFadesWithTheRoof(string levelId, string car)
    {
        Engine engine = Play(levelId, "size 1080 1920\nwait 0.7\n");
        Assert.Equal(car, engine.FindWithTag("Car")!.Name);
        startAni intro = engine.FindFirst<startAni>()!;
        Assert.Null(intro.doorLeft);
        Transform gate = intro.tailgate!.Transform;
        Assert.InRange(Angle(gate.LocalEulerAngles.X), 20f, 90f);
        Assert.True(gate.GetChild(0).SceneObject.ActiveSelf);

        engine = Play(levelId, "size 1080 1920\nwait 1.8\n");
        gate = engine.FindFirst<startAni>()!.tailgate!.Transform;
        // The gate, which hung down from its hinge, now points back out of the trunk and a little up.
        System.Numerics.Vector3 along = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitY, gate.LocalRotation);
        Assert.InRange(along.Z, -1f, -0.95f);
        Assert.InRange(along.Y, 0.1f, 0.25f);
        Assert.False(gate.GetChild(0).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("street-02")]
    [InlineData("camp-08")]
    [InlineData("forest-07")]
    public void AtTheEndTheVehicleShutsAndDrivesOff(string levelId)
    {
        string solution = File.ReadAllText(Path.Combine(CampaignVerifier.ShippedSolutions, levelId + ".replay"));
        Engine engine = Play(levelId, solution + "wait 4\n");
        startAni intro = engine.FindFirst<startAni>()!;
        Transform shut = (intro.tailgate ?? intro.doorLeft)!.Transform;
        Assert.Equal(0f, Angle(shut.LocalEulerAngles.X + shut.LocalEulerAngles.Y), 1);
        Assert.True(shut.GetChild(0).SceneObject.ActiveSelf);
        // The car started with its trunk's corner at z = 0 and drives off along +z.
        Assert.True(engine.FindWithTag("Car")!.Transform.Position.Z > 5f);
        Assert.True(SuccessPageIn(engine));
    }

    private static bool SuccessPageIn(Engine engine) => Trunkful.Ui.UIGame.instance!.pageSucceeded!.State;
}
