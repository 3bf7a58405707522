using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>The box around a model's parts, in the model's space.</summary>
public static class ModelBounds
{
    public static Bounds Of(ModelDefinition model)
    {
        if (model.Parts.Count == 0)
            return new Bounds(default, default);
        Bounds? total = null;
        foreach (var part in model.Parts)
        {
            var size = part.Shape == PrimitiveShape.Plane ? part.Size with { Y = 0f } : part.Size;
            var matrix = Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position);
            var box = new Bounds(default, Vector3.Abs(size)).Transform(matrix);
            if (total is { } t)
            {
                t.Encapsulate(box);
                total = t;
            }
            else
            {
                total = box;
            }
        }
        var result = total!.Value;
        // Waves lift the water a little above and below its plane.
        result.Extents += new Vector3(0f, 0.25f, 0f);
        return result;
    }
}
