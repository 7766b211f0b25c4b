namespace Orvel.Engine.Ui;

/// <summary>What an <see cref="InputField"/> accepts; setting it also sets the input and line types that go with it.</summary>
public enum ContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Digits, with one '-' in front.</summary>
    IntegerNumber,

    /// <summary>Digits, one '-' in front and one '.'.</summary>
    DecimalNumber,

    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, single spaces and one apostrophe; each word starts upper case, the rest is lower case.</summary>
    Name,

    /// <summary>Latin letters, digits, one '@', no two dots in a row and the other characters an address may hold.</summary>
    EmailAddress,

    /// <summary>Any character, shown masked.</summary>
    Password,

    /// <summary>Digits, shown masked.</summary>
    Pin,
}

/// <summary>Whether an <see cref="InputField"/> shows what was typed or a mask for each character.</summary>
public enum InputType
{
    Standard,

    /// <summary>Shows <see cref="InputField.AsteriskChar"/> for every character; copying and cutting are off.</summary>
    Password,
}

/// <summary>How an <see cref="InputField"/> treats Enter and long text.</summary>
public enum LineType
{
    /// <summary>One line that scrolls sideways to keep the caret in view; Enter submits.</summary>
    SingleLine,

    /// <summary>Wraps, showing the lines around the caret when the text is taller than the box; Enter submits.</summary>
    MultiLineSubmit,

    /// <summary>Wraps as <see cref="MultiLineSubmit"/> does; Enter starts a new line.</summary>
    MultiLineNewline,
}
