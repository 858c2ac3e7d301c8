using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Crypto;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Net;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Gameplay;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.Sdk.Callbacks;
using Pounce.Game.UI.PopView;
using Pounce.Game.UI.Tween;
using Pounce.Game.UI.Widgets;

[assembly: WorldParts(typeof(GameWorld))]

namespace Pounce.Game.Foundation.Core;

/// <summary>
/// The game's process-wide state (singletons, caches, static switches), listed in one place. The engine's world
/// resets these after its own parts, so every headless test starts from a clean game; the game never resets them.
/// </summary>
public sealed class GameWorld : IWorldParts
{
    // In reset order: the singletons and the game's entry first (they lean on the rest), then the screens and
    // widgets, the SDK, the data, and last the foundation the others use.
    public IReadOnlyList<WorldPart> Parts { get; } =
    [
        new("singletons", GameReset.All),
        new("game entry", GameEntry.ResetWorld),
        new("pop-up queue", PopViewQueueLogic.ResetWorld),
        new("button sound", UIButton.ResetWorld),
        new("tweens", UITweenerBase.ResetWorld),
        new("springs", SpringPosition.ResetWorld),
        new("frame-rate label", FPS.ResetWorld),
        new("SDK callbacks", CommonSdkCallback.ResetWorld),
        new("SDK", VelmorSdk.ResetWorld),
        new("phone bridge", JavaBridge.Reset),
        new("remote config", BMSCenter.Reset),
        new("backend address", BackendAddress.ResetWorld),
        new("config tables", ConfigData.Reset),
        new("save", LocalData.ResetWorld),
        new("save notices", SaveNotices.ResetWorld),
        new("language", LanguageSetting.ResetWorld),
        new("text key", SEncryption.ResetKey),
        new("assets", AdrResManager.ResetWorld),
        new("device clock", TimeManager.ResetWorld),
        new("log", TLogger.ResetWorld),
    ];
}
