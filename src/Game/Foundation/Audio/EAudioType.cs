/*
 * Kind of sound, by which AudioManager picks pool and volume.
 */
namespace Pounce.Game.Foundation.Audio;

public enum EAudioType
{
    Music = 0,
    UI = 1,
    Fight = 2,
}
