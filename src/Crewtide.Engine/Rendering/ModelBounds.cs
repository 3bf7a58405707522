using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>The box around a model's parts as drawn, in the model's space.</summary>
public static class ModelBounds
{
    public static Bounds Of(ModelDefinition model)
    {
        var result = ModelMetrics.Bounds(model);
        // Waves lift the water a little above and below its plane.
        result.Extents += new Vector3(0f, 0.25f, 0f);
        return result;
    }
}
