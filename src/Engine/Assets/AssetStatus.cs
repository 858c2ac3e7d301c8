/*
 * Tracks a load's progress; Pending is the zero value, so new handles start there.
 */
namespace Pounce.Engine.Assets;

public enum AssetStatus { Pending, Succeeded, Failed }
