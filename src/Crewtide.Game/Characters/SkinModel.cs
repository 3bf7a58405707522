/*
 * Holds the parts of a skin's model and arranges the crew on it. Init records the skin type and
 * builds the formation logic, so it has to run before SetPeopleToPositions, which passes that
 * logic the centre, the cell sizes and the crew. The colliders are switched together, as one
 * group.
 */
using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Characters;

/// <summary>A character's skin: the boat model that carries the colliders, the animator and the crew formation.</summary>
public sealed class SkinModel : Behaviour
{
    public TriggerEventReceiver? _triggerEventReceiver;
    public Animator? _skinAnimator;
    public Transform? _centerPoint;
    public Collider[] _skinColliders = [];
    public int _sizeGridPlace = 3;
    public float _cellSize = 1.2f;
    public float _cellHeight = 1.2f;

    /// <summary>
    /// Null until Init; a further Init replaces it with a new formation object.
    /// </summary>
    private LogicCreateLinePeoples? _logicCreateFigurePeoples;

    public TypeSkinEnum TypeSkin { get; private set; }
    public TriggerEventReceiver? TriggerEventReceiver => _triggerEventReceiver;
    public Animator? SkinAnimator => _skinAnimator;
    /// <summary>
    /// Without an assigned centre point, the crew is arranged around the model's own transform.
    /// </summary>
    public Transform CenterPoint => _centerPoint ?? Transform;
    public LogicCreateLinePeoples? Formation => _logicCreateFigurePeoples;

    public void Init(TypeSkinEnum typeSkin)
    {
        TypeSkin = typeSkin;
        var sizeGrid = _sizeGridPlace;
        // A grid size below the minimum is logged and raised for this formation only; the
        // _sizeGridPlace field keeps its configured value.
        if (sizeGrid < LogicCreateLinePeoples.MinSizeGrid)
        {
            Context.Log.Error($"The skin {typeSkin} has a formation grid size of {sizeGrid}; at least {LogicCreateLinePeoples.MinSizeGrid} is needed, so {LogicCreateLinePeoples.MinSizeGrid} is used.");
            sizeGrid = LogicCreateLinePeoples.MinSizeGrid;
        }
        _logicCreateFigurePeoples = new LogicCreateLinePeoples(sizeGrid);
    }

    public void SetPeopleToPositions(List<SailorPeopleObject> peoples, Transform? leaderMarker)
    {
        // Fails with the model's name in the message, instead of a bare null reference error.
        if (_logicCreateFigurePeoples is null)
            throw new InvalidOperationException($"The skin model {SceneObject.Name} arranges its crew before Init.");
        _logicCreateFigurePeoples.SetPeoples(CenterPoint, _cellSize, _cellHeight, peoples, leaderMarker);
    }

    public void DisableColliders() => SetColliders(false);

    public void EnableColliders() => SetColliders(true);

    private void SetColliders(bool enabled)
    {
        foreach (var collider in _skinColliders)
            collider.Enabled = enabled;
    }
}
