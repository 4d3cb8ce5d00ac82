namespace Tesk.Localization;

/// <summary>
/// Presentation forms of the Arabic letters that have them: the basic letters (U+0621–U+064A), the letters
/// of Persian, Urdu and other languages written in Arabic script (U+0671–U+06D3, forms in U+FB50–U+FBFF) and
/// the lam-alef ligatures. A letter's joining type is Unicode's (ArabicShaping): one with no initial form
/// joins only on its right (to the letter before it), except noon ghunna, which joins on both sides but has
/// presentation forms only for its isolated and final shapes.
/// </summary>
static class ArabicForms
{
    internal readonly record struct Forms(char Isolated, char Final, char Initial, char Medial)
    {
        public bool JoinsBothSides => Initial != '\0';
    }

    const char None = '\0';

    static readonly Dictionary<int, Forms> Table = new()
    {
        [0x0621] = new('\uFE80', None, None, None),         // hamza
        [0x0622] = new('\uFE81', '\uFE82', None, None),     // alef with madda above
        [0x0623] = new('\uFE83', '\uFE84', None, None),     // alef with hamza above
        [0x0624] = new('\uFE85', '\uFE86', None, None),     // waw with hamza above
        [0x0625] = new('\uFE87', '\uFE88', None, None),     // alef with hamza below
        [0x0626] = new('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'), // yeh with hamza above
        [0x0627] = new('\uFE8D', '\uFE8E', None, None),     // alef
        [0x0628] = new('\uFE8F', '\uFE90', '\uFE91', '\uFE92'), // beh
        [0x0629] = new('\uFE93', '\uFE94', None, None),     // teh marbuta
        [0x062A] = new('\uFE95', '\uFE96', '\uFE97', '\uFE98'), // teh
        [0x062B] = new('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'), // theh
        [0x062C] = new('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'), // jeem
        [0x062D] = new('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'), // hah
        [0x062E] = new('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'), // khah
        [0x062F] = new('\uFEA9', '\uFEAA', None, None),     // dal
        [0x0630] = new('\uFEAB', '\uFEAC', None, None),     // thal
        [0x0631] = new('\uFEAD', '\uFEAE', None, None),     // reh
        [0x0632] = new('\uFEAF', '\uFEB0', None, None),     // zain
        [0x0633] = new('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'), // seen
        [0x0634] = new('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'), // sheen
        [0x0635] = new('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'), // sad
        [0x0636] = new('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'), // dad
        [0x0637] = new('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'), // tah
        [0x0638] = new('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'), // zah
        [0x0639] = new('\uFEC9', '\uFECA', '\uFECB', '\uFECC'), // ain
        [0x063A] = new('\uFECD', '\uFECE', '\uFECF', '\uFED0'), // ghain
        [0x0641] = new('\uFED1', '\uFED2', '\uFED3', '\uFED4'), // feh
        [0x0642] = new('\uFED5', '\uFED6', '\uFED7', '\uFED8'), // qaf
        [0x0643] = new('\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'), // kaf
        [0x0644] = new('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'), // lam
        [0x0645] = new('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'), // meem
        [0x0646] = new('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'), // noon
        [0x0647] = new('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'), // heh
        [0x0648] = new('\uFEED', '\uFEEE', None, None),     // waw
        [0x0649] = new('\uFEEF', '\uFEF0', None, None),     // alef maksura
        [0x064A] = new('\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'), // yeh

        [0x0671] = new('\uFB50', '\uFB51', None, None),     // alef wasla
        [0x0677] = new('\uFBDD', None, None, None),         // u with hamza above: right-joining, one form
        [0x0679] = new('\uFB66', '\uFB67', '\uFB68', '\uFB69'), // tteh
        [0x067A] = new('\uFB5E', '\uFB5F', '\uFB60', '\uFB61'), // tteheh
        [0x067B] = new('\uFB52', '\uFB53', '\uFB54', '\uFB55'), // beeh
        [0x067E] = new('\uFB56', '\uFB57', '\uFB58', '\uFB59'), // peh
        [0x067F] = new('\uFB62', '\uFB63', '\uFB64', '\uFB65'), // teheh
        [0x0680] = new('\uFB5A', '\uFB5B', '\uFB5C', '\uFB5D'), // beheh
        [0x0683] = new('\uFB76', '\uFB77', '\uFB78', '\uFB79'), // nyeh
        [0x0684] = new('\uFB72', '\uFB73', '\uFB74', '\uFB75'), // dyeh
        [0x0686] = new('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'), // tcheh
        [0x0687] = new('\uFB7E', '\uFB7F', '\uFB80', '\uFB81'), // tcheheh
        [0x0688] = new('\uFB88', '\uFB89', None, None),     // ddal
        [0x068C] = new('\uFB84', '\uFB85', None, None),     // dahal
        [0x068D] = new('\uFB82', '\uFB83', None, None),     // ddahal
        [0x068E] = new('\uFB86', '\uFB87', None, None),     // dul
        [0x0691] = new('\uFB8C', '\uFB8D', None, None),     // rreh
        [0x0698] = new('\uFB8A', '\uFB8B', None, None),     // jeh
        [0x06A4] = new('\uFB6A', '\uFB6B', '\uFB6C', '\uFB6D'), // veh
        [0x06A6] = new('\uFB6E', '\uFB6F', '\uFB70', '\uFB71'), // peheh
        [0x06A9] = new('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'), // keheh
        [0x06AD] = new('\uFBD3', '\uFBD4', '\uFBD5', '\uFBD6'), // ng
        [0x06AF] = new('\uFB92', '\uFB93', '\uFB94', '\uFB95'), // gaf
        [0x06B1] = new('\uFB9A', '\uFB9B', '\uFB9C', '\uFB9D'), // ngoeh
        [0x06B3] = new('\uFB96', '\uFB97', '\uFB98', '\uFB99'), // gueh
        [0x06BA] = new('\uFB9E', '\uFB9F', None, None),     // noon ghunna (joins on both sides, see DualWithoutForms)
        [0x06BB] = new('\uFBA0', '\uFBA1', '\uFBA2', '\uFBA3'), // rnoon
        [0x06BE] = new('\uFBAA', '\uFBAB', '\uFBAC', '\uFBAD'), // heh doachashmee
        [0x06C0] = new('\uFBA4', '\uFBA5', None, None),     // heh with yeh above
        [0x06C1] = new('\uFBA6', '\uFBA7', '\uFBA8', '\uFBA9'), // heh goal
        [0x06C5] = new('\uFBE0', '\uFBE1', None, None),     // kirghiz oe
        [0x06C6] = new('\uFBD9', '\uFBDA', None, None),     // oe
        [0x06C7] = new('\uFBD7', '\uFBD8', None, None),     // u
        [0x06C8] = new('\uFBDB', '\uFBDC', None, None),     // yu
        [0x06C9] = new('\uFBE2', '\uFBE3', None, None),     // kirghiz yu
        [0x06CB] = new('\uFBDE', '\uFBDF', None, None),     // ve
        [0x06CC] = new('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'), // farsi yeh
        [0x06D0] = new('\uFBE4', '\uFBE5', '\uFBE6', '\uFBE7'), // e
        [0x06D2] = new('\uFBAE', '\uFBAF', None, None),     // yeh barree
        [0x06D3] = new('\uFBB0', '\uFBB1', None, None),     // yeh barree with hamza above
    };

    /// <summary>Letters that join on both sides although Unicode gives them no initial or medial presentation form.</summary>
    static readonly HashSet<int> DualWithoutForms = new() { 0x06BA };

    /// <summary>Whether the letter joins to the letter after it (dual-joining).</summary>
    internal static bool JoinsBothSides(int codePoint, Forms forms) => forms.Initial != None || DualWithoutForms.Contains(codePoint);

    internal const int Lam = 0x0644;

    internal static bool TryGet(int codePoint, out Forms forms) => Table.TryGetValue(codePoint, out forms);

    /// <summary>The lam-alef ligature (isolated, final) for an alef that follows a lam.</summary>
    internal static bool TryGetLamAlef(int alef, out char isolated, out char final)
    {
        (isolated, final) = alef switch
        {
            0x0622 => ('\uFEF5', '\uFEF6'),
            0x0623 => ('\uFEF7', '\uFEF8'),
            0x0625 => ('\uFEF9', '\uFEFA'),
            0x0627 => ('\uFEFB', '\uFEFC'),
            _ => (None, None),
        };
        return isolated != None;
    }
}
