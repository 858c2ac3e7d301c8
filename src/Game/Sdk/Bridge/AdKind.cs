/*
 * Selects which set of callback messages an advert request answers with.
 */
namespace Pounce.Game.Sdk.Bridge;

public enum AdKind { RewardVideo, Interstitial }
