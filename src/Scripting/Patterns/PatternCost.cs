namespace Scripting.Patterns;

/// <summary>
/// An upper bound of the work Lua's own matcher may do for a subject length and a pattern, whatever the subject
/// holds: the library's matcher runs in C where no hook can stop it, so it only serves calls whose bound is small.
/// The pattern is read item by item as the matcher reads it. The matcher starts at each position of the subject
/// (twice at most for gsub and gmatch, once when anchored); an item with '*', '+' or '-' can go on to the rest of
/// the pattern at every position of the subject, '?' at two; a set costs its length at each character tested;
/// '%b', a back-reference and the counting of '*' and '+' walk the subject once. The product of the branchings
/// met so far, times each item's cost, summed over the items, bounds the work of the whole call.
/// </summary>
internal static unsafe class PatternCost
{
    /// <summary>Character tests the library's matcher may make in one call: tens of milliseconds at most. The
    /// machine code of the test (<see cref="Native.PatternCostCode"/>) has the same number.</summary>
    public const double Limit = 1 << 22;

    /// <param name="lr">The replacement string's length for gsub, 0 otherwise.</param>
    public static bool IsSmall(byte* p, nuint lp, nuint ls, Native.PreludeThunk.Kind kind, nuint lr)
    {
        double n = ls;
        var scans = kind is Native.PreludeThunk.Kind.Gmatch or Native.PreludeThunk.Kind.Gsub;
        var mult = scans ? 2 * (n + 1) : n + 1;
        nuint i = 0;
        // gmatch takes '^' for a plain character
        if (kind != Native.PreludeThunk.Kind.Gmatch && lp > 0 && p[0] == '^')
        {
            mult = 1;
            i = 1;
        }
        // every match reads the replacement string through
        var cost = mult * (1 + (double)lr);
        while (i < lp)
        {
            var c = p[i];
            nuint ep;
            double set;
            if (c == '(')
            {
                cost += mult;
                i += i + 1 < lp && p[i + 1] == ')' ? 2u : 1u;
                continue;
            }
            if (c == ')' || (c == '$' && i + 1 == lp))
            {
                cost += mult;
                i++;
                continue;
            }
            if (c == '%')
            {
                // A malformed pattern goes to the matcher that reports it the same way.
                if (i + 1 >= lp) return false;
                var d = p[i + 1];
                if (d == 'b')
                {
                    if (i + 3 >= lp) return false;
                    cost += mult * (n + 1);
                    i += 4;
                    continue;
                }
                if (d == 'f')
                {
                    i += 2;
                    if (i >= lp || p[i] != '[') return false;
                    ep = SetEnd(p, lp, i);
                    if (ep == 0) return false;
                    cost += mult * 2 * (ep - i);
                    i = ep;
                    continue;
                }
                if (d >= '0' && d <= '9')
                {
                    cost += mult * (n + 1);
                    i += 2;
                    continue;
                }
                ep = i + 2;
                set = 1;
            }
            else if (c == '[')
            {
                ep = SetEnd(p, lp, i);
                if (ep == 0) return false;
                set = ep - i;
            }
            else
            {
                ep = i + 1;
                set = 1;
            }
            var q = ep < lp ? p[ep] : 0;
            if (q is (byte)'*' or (byte)'+' or (byte)'-')
            {
                cost += mult * (n + 2) * set;
                if (!OnlyClosers(p, ep + 1, lp)) mult *= n + 1;
                i = ep + 1;
            }
            else if (q == '?')
            {
                cost += mult * set;
                if (!OnlyClosers(p, ep + 1, lp)) mult *= 2;
                i = ep + 1;
            }
            else
            {
                cost += mult * set;
                i = ep;
            }
            if (cost > Limit) return false;
        }
        return cost + mult <= Limit;
    }

    /// <summary>Where a set that opens at i ends (past its ']'), as the matcher finds it; 0 when it does not end.</summary>
    static nuint SetEnd(byte* p, nuint lp, nuint i)
    {
        var j = i + 1;
        if (j < lp && p[j] == '^') j++;
        do
        {
            if (j >= lp) return 0;
            if (p[j++] == '%' && j < lp) j++;
        } while (j >= lp || p[j] != ']');
        return j + 1;
    }

    /// <summary>True when the rest of the pattern only closes captures: then the first way on matches (or the
    /// pattern is malformed), so an item before it does not branch.</summary>
    static bool OnlyClosers(byte* p, nuint from, nuint lp)
    {
        for (var j = from; j < lp; j++)
            if (p[j] != ')') return false;
        return true;
    }
}
