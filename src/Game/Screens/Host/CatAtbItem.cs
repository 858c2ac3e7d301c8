using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>One attribute row of the roster: the attribute's icon and three pips, the cat's base level lit.</summary>
public sealed class CatAtbItem : UIElement
{
    public const int PipCount = 3;

    private static readonly (string Icon, string Color)[] Attributes =
    [
        ("icon_jingli", "#fa9b16"),
        ("icon_tiaoyue", "#ff6b4e"),
        ("icon_liliang", "#6ab0f8"),
        ("icon_sudu", "#bd5de6"),
    ];

    private UIImage? mImgIcon;
    private GameObject? mObjOrigin;
    private readonly List<GameObject> mListObj = new();
    private readonly List<Image> mListImg = new();
    private Color mColor;
    private readonly Color mDefaultColor = new(0f, 0f, 0f, 0.15f);

    public IReadOnlyList<Image> Pips => mListImg;

    /// <summary>The base level a cat row gives the attribute at index 1 to 4 (energy, jump, power, speed).</summary>
    public static int BaseLevel(CatCfg cfg, int index) => index switch
    {
        1 => cfg.atbEnergy,
        2 => cfg.atbJump,
        3 => cfg.atbPower,
        4 => cfg.atbSpeed,
        _ => 0,
    };

    /// <summary>The colour of an attribute (index 1 to 4), the same in the roster and the upgrades.</summary>
    public static Color AttributeColor(int index)
    {
        if (index < 1 || index > Attributes.Length) return Color.White;
        int rgb = int.Parse(Attributes[index - 1].Color.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    protected override void BindElements()
    {
        mImgIcon = GetElement<UIImage>("ImgIcon");
        mObjOrigin = transform?.Find("ObjsLvl/LvlItem")?.GameObject;
        if (mObjOrigin == null) return;
        mObjOrigin.SetActive(false);
        for (int i = 0; i < PipCount; i++)
        {
            var pip = GameObject.Instantiate(mObjOrigin, mObjOrigin.Transform.Parent, false);
            pip.Name = "LvlItem" + i;
            pip.SetActive(true);
            mListObj.Add(pip);
            if (pip.GetComponent<Image>() is { } img) mListImg.Add(img);
        }
    }

    public void SetInfo(UIView view, CatCfg cfg, int index)
    {
        foreach (var img in mListImg) img.Color = mDefaultColor;
        if (index < 1 || index > Attributes.Length) return;
        var icon = Attributes[index - 1].Icon;
        mColor = AttributeColor(index);
        if (mImgIcon != null)
        {
            mImgIcon.SetSprite(view.GetSprite(EAtlasName.Icon, icon));
            mImgIcon.image?.SetNativeSize();
            mImgIcon.Show();
        }
        // The table allows levels 0 to 3; a higher one lights the three pips there are.
        int level = Math.Clamp(BaseLevel(cfg, index), 0, mListImg.Count);
        for (int i = 0; i < level; i++) mListImg[i].Color = mColor;
    }

    public override void Dispose()
    {
        base.Dispose();
        mListImg.Clear();
        foreach (var pip in mListObj)
            if (pip.Alive()) EngineObject.Destroy(pip);
        mListObj.Clear();
    }
}
