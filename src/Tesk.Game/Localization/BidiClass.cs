namespace Tesk.Localization;

/// <summary>Bidirectional character classes, the subset that matters without explicit embeddings.</summary>
enum BidiClass : byte
{
    L,   // left-to-right letter
    R,   // right-to-left letter (Hebrew and similar)
    AL,  // Arabic letter
    EN,  // European digit
    ES,  // plus or minus sign
    ET,  // number terminator (%, currency, degree)
    AN,  // Arabic-Indic digit
    CS,  // separator inside a number (comma, full stop, colon, slash)
    NSM, // combining mark
    BN,  // invisible format or control character
    B,   // paragraph separator
    S,   // segment separator (tab)
    WS,  // white space
    ON,  // other neutral (punctuation, symbols)
}
