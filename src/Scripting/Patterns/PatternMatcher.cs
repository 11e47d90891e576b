using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting.Patterns;

/// <summary>A failure of a match, with the library's own text; raised to the script as its error, after the
/// position of the call unless <paramref name="bare"/> (a memory error has none).</summary>
internal sealed class PatternException(string message, bool bare = false) : Exception(message)
{
    public bool Bare { get; } = bare;
}

/// <summary>
/// Lua's pattern matcher, item for item as the string library runs it, over a subject and a pattern in the state's
/// own memory (both end in a zero byte, which the matcher reads where the library does). It differs in one thing
/// only: it counts its work and asks <see cref="Limit"/> every so often whether the script's time is up, so a
/// pattern that backtracks without end is stopped like any other script.
/// </summary>
internal sealed unsafe class PatternMatcher
{
    public const int MaxCaptures = 32;
    const int MaxCalls = 200;
    public const nint CapUnfinished = -1, CapPosition = -2;

    /// <summary>Work between two looks at the clock: a few tens of microseconds.</summary>
    const long CheckEvery = 1 << 15;

    public byte* SrcInit, SrcEnd, PEnd;
    public int Level;
    int matchDepth;
    public readonly byte*[] CapInit = new byte*[MaxCaptures];
    public readonly nint[] CapLen = new nint[MaxCaptures];
    long work, nextCheck;

    /// <summary>Answers the watchdog's message once the script's time is up, else null; null when nothing limits it.</summary>
    public Func<string?>? Limit;

    ushort* ctype;
    int* lower;

    /// <summary>Readies the matcher for one call of a library function.</summary>
    public void Prepare(byte* s, nint ls, byte* p, nint lp)
    {
        SrcInit = s;
        SrcEnd = s + ls;
        PEnd = p + lp;
        work = 0;
        nextCheck = CheckEvery;
        CharClasses.Current(out ctype, out lower);
    }

    /// <summary>Readies it for a match at a new position (the library's reprepstate).</summary>
    public void Reprepare()
    {
        Level = 0;
        matchDepth = MaxCalls;
    }

    /// <summary>Counts work done outside the matcher's own loops (a plain search, a replacement).</summary>
    public void Count(long amount)
    {
        work += amount;
        if (work >= nextCheck) CheckTime();
    }

    void CheckTime()
    {
        nextCheck = work + CheckEvery;
        if (Limit?.Invoke() is { } stop) throw new PatternException(stop);
    }

    static PatternException Error(string message) => new(message);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte* Match(byte* s, byte* p)
    {
        if (matchDepth-- == 0) throw Error("pattern too complex");
        if (++work >= nextCheck) CheckTime();
    init:
        if (p != PEnd)
        {
            var c = *p;
            if (c == '(')
            {
                s = p[1] == ')' ? StartCapture(s, p + 2, CapPosition) : StartCapture(s, p + 1, CapUnfinished);
            }
            else if (c == ')')
            {
                s = EndCapture(s, p + 1);
            }
            else if (c == '$' && p + 1 == PEnd)
            {
                s = s == SrcEnd ? s : null;
            }
            else if (c == '%' && p[1] == 'b')
            {
                s = MatchBalance(s, p + 2);
                if (s != null)
                {
                    p += 4;
                    goto init;
                }
            }
            else if (c == '%' && p[1] == 'f')
            {
                p += 2;
                if (*p != '[') throw Error("missing '[' after '%f' in pattern");
                var ep = ClassEnd(p);
                var previous = s == SrcInit ? (byte)0 : s[-1];
                if (!MatchBracketClass(previous, p, ep - 1) && MatchBracketClass(*s, p, ep - 1))
                {
                    p = ep;
                    goto init;
                }
                s = null;
            }
            else if (c == '%' && p[1] >= '0' && p[1] <= '9')
            {
                s = MatchCapture(s, p[1]);
                if (s != null)
                {
                    p += 2;
                    goto init;
                }
            }
            else
            {
                var ep = ClassEnd(p);
                if (!SingleMatch(s, p, ep))
                {
                    if (*ep == '*' || *ep == '?' || *ep == '-')
                    {
                        p = ep + 1;
                        goto init;
                    }
                    s = null;
                }
                else
                {
                    switch (*ep)
                    {
                        case (byte)'?':
                            var res = Match(s + 1, ep + 1);
                            if (res != null) s = res;
                            else
                            {
                                p = ep + 1;
                                goto init;
                            }
                            break;
                        case (byte)'+':
                            s = MaxExpand(s + 1, p, ep);
                            break;
                        case (byte)'*':
                            s = MaxExpand(s, p, ep);
                            break;
                        case (byte)'-':
                            s = MinExpand(s, p, ep);
                            break;
                        default:
                            s++;
                            p = ep;
                            goto init;
                    }
                }
            }
        }
        matchDepth++;
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    byte* ClassEnd(byte* p)
    {
        switch (*p++)
        {
            case (byte)'%':
                if (p == PEnd) throw Error("malformed pattern (ends with '%')");
                return p + 1;
            case (byte)'[':
                if (*p == '^') p++;
                do
                {
                    if (p == PEnd) throw Error("malformed pattern (missing ']')");
                    if (*p++ == '%' && p < PEnd) p++;
                } while (*p != ']');
                return p + 1;
            default:
                return p;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool MatchClass(int c, int cl)
    {
        bool res;
        switch (lower[cl])
        {
            case 'a': res = Is(c, CharClasses.Alpha); break;
            case 'c': res = Is(c, CharClasses.Cntrl); break;
            case 'd': res = Is(c, CharClasses.Digit); break;
            case 'g': res = Is(c, CharClasses.Graph); break;
            case 'l': res = Is(c, CharClasses.Lower); break;
            case 'p': res = Is(c, CharClasses.Punct); break;
            case 's': res = Is(c, CharClasses.Space); break;
            case 'u': res = Is(c, CharClasses.Upper); break;
            case 'w': res = Is(c, CharClasses.Alnum); break;
            case 'x': res = Is(c, CharClasses.XDigit); break;
            case 'z': res = c == 0; break;
            default: return cl == c;
        }
        return Is(cl, CharClasses.Upper) ? !res : res;
    }

    bool Is(int c, ushort bit) => (ctype[c] & bit) != 0;

    /// <summary>The C library's isdigit in the current locale.</summary>
    public bool IsDigit(int c) => Is(c, CharClasses.Digit);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool MatchBracketClass(int c, byte* p, byte* ec)
    {
        var sig = true;
        if (p[1] == '^')
        {
            sig = false;
            p++;
        }
        while (++p < ec)
        {
            if (*p == '%')
            {
                p++;
                if (MatchClass(c, *p)) return sig;
            }
            else if (p[1] == '-' && p + 2 < ec)
            {
                p += 2;
                if (p[-2] <= c && c <= *p) return sig;
            }
            else if (*p == c) return sig;
        }
        return !sig;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool SingleMatch(byte* s, byte* p, byte* ep)
    {
        if (s >= SrcEnd) return false;
        int c = *s;
        return *p switch
        {
            (byte)'.' => true,
            (byte)'%' => MatchClass(c, p[1]),
            (byte)'[' => MatchBracketClass(c, p, ep - 1),
            _ => *p == c,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    byte* MatchBalance(byte* s, byte* p)
    {
        if (p >= PEnd - 1) throw Error("malformed pattern (missing arguments to '%b')");
        if (*s != *p) return null;
        var b = *p;
        var e = p[1];
        var cont = 1;
        var start = s;
        byte* found = null;
        while (++s < SrcEnd)
        {
            if (*s == e)
            {
                if (--cont == 0)
                {
                    found = s + 1;
                    break;
                }
            }
            else if (*s == b) cont++;
        }
        Count(s - start);
        return found;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    byte* MaxExpand(byte* s, byte* p, byte* ep)
    {
        nint i = 0;
        while (SingleMatch(s + i, p, ep)) i++;
        Count(i);
        while (i >= 0)
        {
            var res = Match(s + i, ep + 1);
            if (res != null) return res;
            i--;
        }
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    byte* MinExpand(byte* s, byte* p, byte* ep)
    {
        for (;;)
        {
            var res = Match(s, ep + 1);
            if (res != null) return res;
            if (SingleMatch(s, p, ep)) s++;
            else return null;
        }
    }

    byte* StartCapture(byte* s, byte* p, nint what)
    {
        var level = Level;
        if (level >= MaxCaptures) throw Error("too many captures");
        CapInit[level] = s;
        CapLen[level] = what;
        Level = level + 1;
        var res = Match(s, p);
        if (res == null) Level--;
        return res;
    }

    byte* EndCapture(byte* s, byte* p)
    {
        var l = CaptureToClose();
        CapLen[l] = (nint)(s - CapInit[l]);
        var res = Match(s, p);
        if (res == null) CapLen[l] = CapUnfinished;
        return res;
    }

    int CaptureToClose()
    {
        for (var level = Level - 1; level >= 0; level--)
            if (CapLen[level] == CapUnfinished) return level;
        throw Error("invalid pattern capture");
    }

    /// <summary>The capture a back-reference or a replacement names ('1'..'9'), checked as the library does.</summary>
    public int CheckCapture(int l)
    {
        l -= '1';
        if (l < 0 || l >= Level || CapLen[l] == CapUnfinished) throw Error("invalid capture index %" + (l + 1));
        return l;
    }

    byte* MatchCapture(byte* s, int l)
    {
        l = CheckCapture(l);
        var len = (nuint)CapLen[l];
        if ((nuint)(SrcEnd - s) < len || !Same(CapInit[l], s, len)) return null;
        Count((long)len);
        return s + len;
    }

    /// <summary>memcmp(a, b, len) == 0.</summary>
    public static bool Same(byte* a, byte* b, nuint len)
    {
        while (len > int.MaxValue)
        {
            if (!new ReadOnlySpan<byte>(a, int.MaxValue).SequenceEqual(new ReadOnlySpan<byte>(b, int.MaxValue))) return false;
            a += int.MaxValue;
            b += int.MaxValue;
            len -= int.MaxValue;
        }
        return new ReadOnlySpan<byte>(a, (int)len).SequenceEqual(new ReadOnlySpan<byte>(b, (int)len));
    }

    /// <summary>One capture (or the whole match s..e for capture 0 of a pattern without any): the bytes, or for a
    /// position capture its position (from 1) in <paramref name="position"/> with a null start.</summary>
    public byte* GetCapture(int i, byte* s, byte* e, out nint length, out long position)
    {
        position = 0;
        if (i >= Level)
        {
            if (i != 0) throw Error("invalid capture index %" + (i + 1));
            length = (nint)(e - s);
            return s;
        }
        var l = CapLen[i];
        if (l == CapUnfinished) throw Error("unfinished capture");
        if (l == CapPosition)
        {
            length = 0;
            position = CapInit[i] - SrcInit + 1;
            return null;
        }
        length = l;
        return CapInit[i];
    }
}

/// <summary>The C library's character classes in the current locale, as the Lua library tests them.</summary>
internal static unsafe partial class CharClasses
{
    // glibc's classification bits on a little-endian machine.
    public const ushort Upper = 0x100, Lower = 0x200, Alpha = 0x400, Digit = 0x800, XDigit = 0x1000, Space = 0x2000,
        Graph = 0x8000, Cntrl = 0x2, Punct = 0x4, Alnum = 0x8;

    [LibraryImport("libc.so.6")] private static partial ushort** __ctype_b_loc();
    [LibraryImport("libc.so.6")] private static partial int** __ctype_tolower_loc();

    static readonly bool fromLibc = Probe();
    // The "C" locale, where the library cannot be asked: indexes -128..255 as the C tables have them.
    static readonly ushort* cTable = BuildTable();
    static readonly int* cLower = BuildLower();

    static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || !BitConverter.IsLittleEndian) return false;
        try
        {
            // The table must say what the "C" locale says of a few letters, or its layout is not the one known here.
            var t = *__ctype_b_loc();
            return (t['A'] & (Upper | Alpha)) == (Upper | Alpha) && (t['z'] & Lower) != 0 && (t['7'] & Digit) != 0
                && (t[' '] & Space) != 0 && (t['!'] & Punct) != 0 && (t['\n'] & Cntrl) != 0 && (t['F'] & XDigit) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static ushort* BuildTable()
    {
        var t = (ushort*)NativeMemory.AllocZeroed(384, sizeof(ushort)) + 128;
        for (var c = 0; c < 128; c++)
        {
            ushort bits = 0;
            var ch = (char)c;
            if (char.IsAsciiLetterUpper(ch)) bits |= Upper | Alpha | Alnum | Graph;
            if (char.IsAsciiLetterLower(ch)) bits |= Lower | Alpha | Alnum | Graph;
            if (char.IsAsciiDigit(ch)) bits |= Digit | Alnum | Graph;
            if (char.IsAsciiHexDigit(ch)) bits |= XDigit;
            if (c is ' ' or >= 9 and <= 13) bits |= Space;
            if (c < 32 || c == 127) bits |= Cntrl;
            if (c > 32 && c < 127 && !char.IsAsciiLetterOrDigit(ch)) bits |= Punct | Graph;
            t[c] = bits;
        }
        return t;
    }

    static int* BuildLower()
    {
        var t = (int*)NativeMemory.AllocZeroed(384, sizeof(int)) + 128;
        for (var c = -128; c < 256; c++) t[c] = c is >= 'A' and <= 'Z' ? c + 32 : c;
        return t;
    }

    /// <summary>The tables in force now (a script may have changed the locale).</summary>
    public static void Current(out ushort* ctype, out int* lower)
    {
        if (fromLibc)
        {
            ctype = *__ctype_b_loc();
            lower = *__ctype_tolower_loc();
        }
        else
        {
            ctype = cTable;
            lower = cLower;
        }
    }
}
