namespace Tesk.Localization;

/// <summary>
/// Presentation forms of the basic Arabic letters (U+0621–U+064A) and the lam-alef ligatures. A letter with
/// no initial form joins only on its right (to the letter before it).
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
    };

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
