namespace Engine.UI.Controls;

/// <summary>
/// The character rules of the input field's validations: given the text so far, where a character goes and
/// the character, the character to insert, or '\0' to reject it.
/// </summary>
public static class CharacterValidator
{
    const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    public static char Validate(CharacterValidation validation, string text, int pos, char ch) => validation switch
    {
        CharacterValidation.Integer => Number(text, pos, ch, false),
        CharacterValidation.Decimal => Number(text, pos, ch, true),
        CharacterValidation.Alphanumeric => ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0',
        CharacterValidation.Name => Name(text, pos, ch),
        CharacterValidation.EmailAddress => Email(text, pos, ch),
        _ => ch,
    };

    /// <summary>Digits; one minus sign, first; for decimals one point (a comma counts as one), not before the sign.</summary>
    static char Number(string text, int pos, char ch, bool allowPoint)
    {
        var signed = text.Length > 0 && text[0] == '-';
        // Nothing goes in front of a minus sign.
        if (signed && pos == 0) return '\0';
        if (ch is >= '0' and <= '9') return ch;
        if (ch == '-' && pos == 0) return ch;
        if (allowPoint && ch is '.' or ',' && text.IndexOfAny(['.', ',']) < 0) return ch;
        return '\0';
    }

    /// <summary>Letters, capitalised at the start of each word and lower-case inside one; single spaces and one apostrophe between letters.</summary>
    static char Name(string text, int pos, char ch)
    {
        var prev = pos > 0 ? text[pos - 1] : ' ';
        var next = pos < text.Length ? text[pos] : '\0';
        if (char.IsLetter(ch))
        {
            var wordStart = prev == ' ';
            return wordStart ? char.ToUpperInvariant(ch) : prev == '\'' ? ch : char.ToLowerInvariant(ch);
        }
        if (ch == '\'') return prev != ' ' && prev != '\'' && next != '\'' && !text.Contains('\'') ? ch : '\0';
        if (ch == ' ') return pos > 0 && prev != ' ' && prev != '\'' && next != ' ' && next != '\'' ? ch : '\0';
        return '\0';
    }

    /// <summary>Letters, digits and the address specials; one '@'; no point first or after another point.</summary>
    static char Email(string text, int pos, char ch)
    {
        if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
        if (ch == '@') return text.Contains('@') ? '\0' : ch;
        if (EmailSpecials.Contains(ch)) return ch;
        if (ch == '.')
        {
            var prev = pos > 0 ? text[pos - 1] : '.';
            var next = pos < text.Length ? text[pos] : '\n';
            return prev != '.' && next != '.' ? ch : '\0';
        }
        return '\0';
    }
}
