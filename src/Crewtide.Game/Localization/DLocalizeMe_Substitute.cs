using Crewtide.Engine.Core;

namespace Crewtide.Game.Localization;

public sealed partial class DLocalizeMe
{
    /// <summary>Replaces a token of a template by a special value or by the text of a key.</summary>
    public sealed class Substitute
    {
        public string code = "";
        public string result = "";

        /// <summary>The special values of the current game, by name; empty at the start.</summary>
        public static IReadOnlyDictionary<string, Func<string>> SpecialResults => Specials(EngineContext.Current);

        /// <summary>Adds a special value; an existing name is replaced, or removed when no function is given.</summary>
        public static void RegisterSpecial(string match, Func<string>? funcReplace)
        {
            var specials = Specials(EngineContext.Current);
            if (funcReplace is null)
                specials.Remove(match);
            else
                specials[match] = funcReplace;
        }

        public string Apply(DTextSource? textSource, string input)
        {
            if (string.IsNullOrWhiteSpace(code))
                return input;
            var value = Specials(EngineContext.Current).TryGetValue(result, out var special)
                ? special()
                : (textSource ?? DLocalizationManager.Instance).GetLocalText(result);
            return input.Replace(code, value, StringComparison.Ordinal);
        }

        private static Dictionary<string, Func<string>> Specials(EngineContext context) =>
            context.GetOrCreateService(static _ => new SpecialTable()).Values;

        private sealed class SpecialTable
        {
            public Dictionary<string, Func<string>> Values { get; } = new(StringComparer.Ordinal);
        }
    }
}
