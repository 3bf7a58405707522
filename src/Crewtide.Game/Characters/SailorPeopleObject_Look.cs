using Crewtide.Engine.Rendering;

namespace Crewtide.Game.Characters;

public sealed partial class SailorPeopleObject
{
    /// <summary>How long a hit member shows the flash.</summary>
    public const float HitFlashSeconds = 0.12f;

    /// <summary>The shortest time between two flashes of one member: never more than three a second.</summary>
    public const float HitFlashInterval = 0.34f;

    private ModelRenderer? _bodyRenderer;
    private Material? _restMaterial;
    private float _flashLeft;
    private float _lastFlashAt = float.NegativeInfinity;

    /// <summary>Draws the member with its owner's crew material; a pooled member changes colour when it changes owner.</summary>
    public void SetCrewMaterial(Material material)
    {
        _bodyRenderer ??= _animator?.SceneObject.GetComponent<ModelRenderer>() ?? GetComponent<ModelRenderer>();
        if (_flashLeft > 0f)
        {
            _restMaterial = material;
            return;
        }
        if (_bodyRenderer is not null)
            _bodyRenderer.SharedMaterial = material;
    }

    /// <summary>The material the member's body is drawn with (its crew's, also while a hit flashes).</summary>
    public Material? CrewMaterial => _flashLeft > 0f ? _restMaterial : _bodyRenderer?.SharedMaterial;

    /// <summary>True while the member shows a hit.</summary>
    public bool IsFlashing => _flashLeft > 0f;

    /// <summary>Shows a hit for a moment in the given material (the player's hits in their own), at most three times a second.</summary>
    public void FlashHit(Material? flash)
    {
        if (flash is null || _bodyRenderer is null || Context.Clock.Time - _lastFlashAt < HitFlashInterval)
            return;
        _lastFlashAt = Context.Clock.Time;
        if (_flashLeft <= 0f)
            _restMaterial = _bodyRenderer.SharedMaterial;
        _bodyRenderer.SharedMaterial = flash;
        _flashLeft = HitFlashSeconds;
    }

    private void TickFlash(float deltaTime)
    {
        if (_flashLeft <= 0f)
            return;
        _flashLeft -= deltaTime;
        if (_flashLeft <= 0f && _bodyRenderer is not null && _restMaterial is not null)
            _bodyRenderer.SharedMaterial = _restMaterial;
    }
}
