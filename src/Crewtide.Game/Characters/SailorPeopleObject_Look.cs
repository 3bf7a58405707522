using Crewtide.Engine.Rendering;

namespace Crewtide.Game.Characters;

public sealed partial class SailorPeopleObject
{
    private ModelRenderer? _bodyRenderer;

    /// <summary>Draws the member with its owner's crew material; a pooled member changes colour when it changes owner.</summary>
    public void SetCrewMaterial(Material material)
    {
        _bodyRenderer ??= _animator?.SceneObject.GetComponent<ModelRenderer>() ?? GetComponent<ModelRenderer>();
        if (_bodyRenderer is not null)
            _bodyRenderer.SharedMaterial = material;
    }

    /// <summary>The material the member's body is drawn with.</summary>
    public Material? CrewMaterial => _bodyRenderer?.SharedMaterial;
}
