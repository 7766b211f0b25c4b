using System.Numerics;

namespace Orvel.Engine.Ui;

/// <summary>A shadow in four directions at once, which reads as an outline around text or a shape.</summary>
public class Outline : Shadow
{
    public override void ModifyMesh(MeshBuilder mesh)
    {
        var d = EffectDistance;
        PrependCopies(mesh, [new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y)]);
    }
}
