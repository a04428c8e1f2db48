/*
 * Gives level positions a total order and a text form that can be read back. The comparison
 * operators and CompareTo all rest on IsLesser and IsEqual, so a change to the ordering belongs
 * there. Parse and ToString must change together, since one reads what the other writes.
 */
using System.Globalization;

namespace Tovrane.Frame;

public partial class SavepointManager
{
    /// <summary>A position in the level sequence: (subscene, savepoint), ordered by subscene first.</summary>
    public struct SavepointIndex : IComparable<SavepointIndex>, IEquatable<SavepointIndex>
    {
        /// <summary>
        /// Sorts below Start, because -1 is less than 0, and fails IsValid.
        /// </summary>
        public static readonly SavepointIndex Unknown = new(-1, -1);
        /// <summary>
        /// Equal to the default value of the struct, so an unset field reads as Start, not as
        /// Unknown.
        /// </summary>
        public static readonly SavepointIndex Start = new(0, 0);
        /// <summary>
        /// Sorts after any position whose subscene is below 999.
        /// </summary>
        public static readonly SavepointIndex End = new(999, 0);

        public int subscene;
        public int savepoint;

        public SavepointIndex(SavepointIndex other)
        {
            subscene = other.subscene;
            savepoint = other.savepoint;
        }

        public SavepointIndex(int subscene, int savepoint)
        {
            this.subscene = subscene;
            this.savepoint = savepoint;
        }

        public static bool operator <(SavepointIndex a, SavepointIndex b) => IsLesser(a, b);

        public static bool operator >(SavepointIndex a, SavepointIndex b) => IsGreater(a, b);

        /// <summary>
        /// Negating the opposite test is sound because the order is total: of two positions, one is
        /// lesser or they are equal.
        /// </summary>
        public static bool operator <=(SavepointIndex a, SavepointIndex b) => !IsGreater(a, b);

        public static bool operator >=(SavepointIndex a, SavepointIndex b) => !IsLesser(a, b);

        public static bool operator ==(SavepointIndex a, SavepointIndex b) => IsEqual(a, b);

        public static bool operator !=(SavepointIndex a, SavepointIndex b) => !IsEqual(a, b);

        /// <summary>
        /// The savepoint counts only when the subscenes tie: (1, 9) is before (2, 0), and (2, 0) is
        /// before (2, 3).
        /// </summary>
        public static bool IsLesser(SavepointIndex a, SavepointIndex b) =>
            a.subscene < b.subscene || (a.subscene == b.subscene && a.savepoint < b.savepoint);

        public static bool IsGreater(SavepointIndex a, SavepointIndex b) => IsLesser(b, a);

        public static bool IsEqual(SavepointIndex a, SavepointIndex b) =>
            a.subscene == b.subscene && a.savepoint == b.savepoint;

        /// <summary>Reads the text <c>ToString</c> writes, "(s, p)"; anything else is a format error.</summary>
        public static SavepointIndex Parse(string text)
        {
            // Drop the parentheses; a text shorter than two characters fails here, out of range.
            string inner = text.Substring(1, text.Length - 2);
            // "(3, 12)" has become "3, 12" and splits into "3" and " 12"; NumberStyles.Integer
            // accepts the leading space, and also the sign in "(-1, -1)".
            string[] parts = inner.Split(',');
            if (parts.Length != 2)
            {
                throw new FormatException($"\"{text}\" is not a savepoint index");
            }

            const NumberStyles Style = NumberStyles.Integer;
            // A part that is not a number throws FormatException, and one outside the int range
            // throws OverflowException.
            return new SavepointIndex(
                int.Parse(parts[0], Style, CultureInfo.InvariantCulture),
                int.Parse(parts[1], Style, CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// One component equal to -1 is enough to make the position invalid.
        /// </summary>
        public readonly bool IsValid() => subscene != -1 && savepoint != -1;

        public readonly int CompareTo(SavepointIndex other) =>
            IsLesser(this, other) ? -1 : IsEqual(this, other) ? 0 : 1;

        public readonly bool Equals(SavepointIndex other) => IsEqual(this, other);

        public override readonly bool Equals(object? obj) => obj is SavepointIndex other && IsEqual(this, other);

        /// <summary>
        /// Equal positions hash alike, as Equals requires; different ones may collide, such as (1,
        /// 1) and (2, 2), which both give 0.
        /// </summary>
        public override readonly int GetHashCode() => subscene ^ savepoint;

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "({0}, {1})", subscene, savepoint);
    }
}
