using Trunkful.Content.Localisation;
using Trunkful.Platform;
using Trunkful.Platform.Scenes;
using Trunkful.Util;

namespace Trunkful.Content;

/// <summary>The resources and tables the utilities need: the haptics template and the interface's terms.</summary>
public static class UtilContent
{
    public static void Register(Engine engine)
    {
        engine.Resources.Register(HapticManager.RESOURCE_NAME, () =>
        {
            SceneObject template = engine.CreateTemplate(HapticManager.RESOURCE_NAME);
            template.Add<HapticManager>();
            return template;
        });
        TermTable.Register(engine);
    }
}
