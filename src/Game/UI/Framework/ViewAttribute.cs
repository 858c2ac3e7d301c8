namespace Pounce.Game.UI.Framework;

/// <summary>The declaration of a view class, kept in its public static field <c>InitViewAttribute</c>.</summary>
public sealed class ViewAttribute
{
    public ViewAttribute(string panelPath, EViewRoot viewRoot, EViewDestroy viewDestroy)
    {
        PanelPath = panelPath;
        ViewRoot = viewRoot;
        ViewDestroy = viewDestroy;
    }

    public string PanelPath { get; set; }
    public EViewRoot ViewRoot { get; set; }
    public EViewDestroy ViewDestroy { get; set; }

    public const string ViewKeyPrefix = "Assets/AddressableRes/View/";

    /// <summary>The usual declaration: the template at "View/{folder}/{class}.prefab".</summary>
    public static ViewAttribute For<T>(string folder, EViewRoot root, EViewDestroy destroy)
        => new($"{ViewKeyPrefix}{folder}/{typeof(T).Name}.prefab", root, destroy);

    /// <summary>Seconds a view of this policy lives after hiding; -1 never; null for a number outside the table.</summary>
    public static float? DestroySeconds(EViewDestroy policy) => policy switch
    {
        EViewDestroy.UnClear => -1f,
        EViewDestroy.Cache_5 => 300f,
        EViewDestroy.Cache_1 => 60f,
        EViewDestroy.Clear => 1f,
        EViewDestroy.Test => 10f,
        _ => null,
    };
}
