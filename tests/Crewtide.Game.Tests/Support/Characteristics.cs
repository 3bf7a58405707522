using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Tests.Support;

/// <summary>Characteristics with chosen numbers, read the way the data files are.</summary>
internal static class ConfigLoaderHelper
{
    public static BasicCharacteristic Characteristic(float health, float damage = 1f, float range = 8f) =>
        ConfigLoader.Parse<BasicCharacteristic>(
            $$"""{"healthOnePeople": {{health}}, "damageOnePeople": {{damage}}, "attackRange": {{range}}, "attackDelay": 0.5, "moveSpeed": 7, "rotateSpeed": 8}""",
            "test characteristic");
}
