namespace Quivara.Engine;

/// <summary>Which characters an input field accepts, and how it shows them.</summary>
public enum InputContentType
{
    Standard = 0,

    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber = 1,

    /// <summary>Digits and one decimal point, with a minus sign only in front.</summary>
    DecimalNumber = 2,

    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric = 3,

    /// <summary>Anything, shown as asterisks; it cannot be copied or cut.</summary>
    Password = 4,
}

/// <summary>Whether an input field holds one line or many, and what Return does.</summary>
public enum InputLineType
{
    /// <summary>One line; Return submits.</summary>
    SingleLine = 0,

    /// <summary>Wrapped lines; Return submits.</summary>
    MultiLineSubmit = 1,

    /// <summary>Wrapped lines; Return starts a new line.</summary>
    MultiLineNewline = 2,
}
