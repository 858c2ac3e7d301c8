using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Core;

public static class Basic_Extension
{
    public static T GetOrAddComponent<T>(this GameObject go) where T : Component, new()
        => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new()
        => component.GameObject.GetOrAddComponent<T>();

    /// <summary>Sets the object's own active flag only when it differs, so no needless enable/disable runs.</summary>
    public static void SafeSetActive(this GameObject? go, bool active)
    {
        if (!go.Alive()) return;
        if (go.ActiveSelf == active) return;
        go.SetActive(active);
    }

    public static void SafeSetActive(this Component? component, bool active)
    {
        if (!component.Alive()) return;
        component.GameObject.SafeSetActive(active);
    }

    /// <summary>Local wall-clock time of a count of 100 ns ticks since 1970-01-01 UTC.</summary>
    public static DateTime ToLocalDateTime(this long ticks) => ToLocalDateTime(ticks, TimeZoneInfo.Local);

    /// <summary>
    /// The offset is the one in force on the resulting instant, not on the epoch: summer time and zones whose
    /// offset changed since 1970 come out right.
    /// </summary>
    public static DateTime ToLocalDateTime(long ticks, TimeZoneInfo zone)
    {
        var utc = DateTime.UnixEpoch.AddTicks(ticks);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
    }
}
