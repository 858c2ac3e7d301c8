/*
 * Receives a JSON answer by exact, case-sensitive field name, so renaming a field here silently
 * stops it from being filled.
 */
namespace Pounce.Game.Data.Net;

/// <summary>The remote settings: camera swipe sensitivities, the new-player shortcut and interstitial pacing.</summary>
public sealed class BMS_Foregin_iOS : HttpDataBase
{
    public int code;
    public string msg = "";
    public DataInfo? data;

    public sealed class DataInfo
    {
        public int isAdsTrack;
        public int FullscreenAd;
        public int[]? Ad_protect_newuser;
        public int[]? Ad_protect_olduser;
        public int Ad_perlv;
        public int Ad_interval;
        /// <summary>
        /// A member missing from the JSON keeps its initialiser, here 3.4; fields without one stay
        /// 0 or null.
        /// </summary>
        public float FPx = 3.4f;
        public float FPy = 0.005f;
        public float TPx = 0.2f;
        public float TPy = 0.05f;
        public int Newuser_skip = 1;
    }
}
