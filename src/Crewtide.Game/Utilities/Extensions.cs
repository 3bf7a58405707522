namespace Crewtide.Game.Utilities;

public static class Extensions
{
    /// <summary>Calls the action on every element in order; without an action the sequence is only walked.</summary>
    public static void Each<T>(this IEnumerable<T> ienum, Action<T>? action)
    {
        foreach (var item in ienum)
            action?.Invoke(item);
    }
}
