using Trunkful.Content.Levels;
using Trunkful.Platform;
using Trunkful.Platform.Reports;

namespace Trunkful.Harness;

/// <summary>
/// Registers the quality tools that need no option: the drawing check scene and the report's level
/// section (with the level's optimum) and pages section. The monkey and the invariants attach only
/// when a run asks for them.
/// </summary>
public static class HarnessTools
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(RenderCheckScene.BuildIndex, RenderCheckScene.Name, RenderCheckScene.Build);
        ReportSections sections = ReportSections.Of(engine);
        sections.Set("level", LevelOptimum.WithOptimum(LevelReport.WriteLevelSection));
        sections.Set("pages", LevelReport.WritePagesSection);
    }
}
