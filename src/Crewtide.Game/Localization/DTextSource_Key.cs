/*
 * Identifies a table entry by an ordered list of strings, so an entry with extra attributes can be
 * found by name plus their values. Conversions from a string or a list let callers pass either
 * where a key is expected. Equality and hashing both read the parts in order and by ordinal
 * comparison, which is what makes a key usable in a dictionary.
 */
namespace Crewtide.Game.Localization;

public partial class DTextSource
{
    /// <summary>A composite lookup key: the entry's element name followed by the values of its extra attributes.</summary>
    public sealed class Key : IEquatable<Key>
    {
        private readonly List<string> _allKeys;

        /// <summary>
        /// Keeps the given list itself, with no copy. Changing it later changes the key's hash, so
        /// leave it alone once the key is in a dictionary.
        /// </summary>
        public Key(List<string> allKeys) => _allKeys = allKeys;

        public Key(string key) => _allKeys = [key];

        public IReadOnlyList<string> AllKeys => _allKeys;

        public static implicit operator Key(string key) => new(key);

        public static implicit operator Key(List<string> keys) => new(keys);

        /// <summary>
        /// Hands out the key's own list, so an edit through it alters the key.
        /// </summary>
        public static implicit operator List<string>(Key key) => key._allKeys;

        public bool Equals(Key? other)
        {
            if (other is null || other._allKeys.Count != _allKeys.Count)
                return false;
            for (var i = 0; i < _allKeys.Count; i++)
            {
                if (!string.Equals(_allKeys[i], other._allKeys[i], StringComparison.Ordinal))
                    return false;
            }
            return true;
        }

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode()
        {
            unchecked
            {
                var hash = 19;
                // Order counts, and a null part adds 0: a key with one null part hashes to 19 * 31
                // + 0 = 589.
                foreach (var part in _allKeys)
                    hash = hash * 31 + (part is null ? 0 : StringComparer.Ordinal.GetHashCode(part));
                return hash;
            }
        }

        /// <summary>"[a], b, c"; empty for a key without parts.</summary>
        public override string ToString() =>
            _allKeys.Count == 0 ? string.Empty : "[" + _allKeys[0] + "]" + string.Concat(_allKeys.Skip(1).Select(static k => ", " + k));
    }
}
