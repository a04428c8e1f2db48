namespace Tovrane.Services;

public sealed partial class Localization
{
    /// <summary>The languages of the translation file; the names are its element names.</summary>
    public enum Languages
    {
        standard = 0,
        en_us = 1,
        de_de = 2,
        es_es = 3,
        fr_fr = 4,
        it_it = 5,
        ja_jp = 6,
        ko_kr = 7,
        pl_pl = 8,
        pt_pt = 9,
        ru_ru = 10,
        tr_tr = 11,
        zh_cn = 12,
        zh_tw = 13,
    }
}
