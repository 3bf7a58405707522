namespace Crewtide.Game.Contracts;

/// <summary>What a taken pick-up hands to its taker: its kind and how much of it.</summary>
public sealed record InformationObject
{
    private readonly TypeObjectEnum _typeObject;
    private readonly int _valueObject;

    public InformationObject(TypeObjectEnum typeObject, int valueObject)
    {
        _typeObject = typeObject;
        _valueObject = valueObject;
    }

    public TypeObjectEnum TypeObject => _typeObject;
    public int ValueObject => _valueObject;
}
