using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>Diagnostic: lists the vertices of its object's mesh in the log, one line each.</summary>
public sealed class GetVertex : Component
{
    protected override void OnStart()
    {
        Mesh? mesh = Get<MeshRenderer>()?.mesh;
        if (mesh is null) return;
        foreach (var v in mesh.Vertices) Engine.Log.Debug(v.ToString());
    }
}
