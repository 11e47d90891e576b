namespace Engine.UI.Controls;

/// <summary>What an input field takes; each sets its input type, character validation and keyboard (custom keeps them).</summary>
public enum ContentType
{
    Standard = 0, Autocorrected = 1, IntegerNumber = 2, DecimalNumber = 3, Alphanumeric = 4, Name = 5, EmailAddress = 6,
    Password = 7, Pin = 8, Custom = 9,
}

/// <summary>How an input field shows and corrects its text: password fields show <see cref="InputField.asteriskChar"/> for each character.</summary>
public enum InputType { Standard = 0, AutoCorrect = 1, Password = 2 }

/// <summary>Which characters an input field lets in (see <see cref="CharacterValidator"/>).</summary>
public enum CharacterValidation { None = 0, Integer = 1, Decimal = 2, Alphanumeric = 3, Name = 4, EmailAddress = 5 }

/// <summary>The on-screen keyboard a phone opens for a field; stored for the phone bridge, the desktop types on its own keyboard.</summary>
public enum TouchScreenKeyboardType
{
    Default = 0, ASCIICapable = 1, NumbersAndPunctuation = 2, URL = 3, NumberPad = 4, PhonePad = 5, NamePhonePad = 6,
    EmailAddress = 7, NetworkAccount = 8, Social = 9, Search = 10, DecimalPad = 11, OneTimeCode = 12,
}
