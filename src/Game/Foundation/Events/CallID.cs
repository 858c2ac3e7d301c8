namespace Pounce.Game.Foundation.Events;

/// <summary>Names of the questions answered through <see cref="EventManager.Call"/>; each value is its own name.</summary>
public static class CallID
{
    public const string GET_SOUND_VAL = "GET_SOUND_VAL";
    public const string GET_MUSIC_VAL = "GET_MUSIC_VAL";
    public const string GET_LANGUAGE_TYPE = "GET_LANGUAGE_TYPE";
    public const string GET_CAMERA_TYPE = "GET_CAMERA_TYPE";
    public const string GET_PROP_ARROW = "GET_PROP_ARROW";
    public const string Get_REDDOT_SATUTE_UPGRADE = "Get_REDDOT_SATUTE_UPGRADE";
}
