/*
 * Brings a battle up to the point where its HUD is fully shown, so that a test can start from
 * there. The constructor does all the work in a fixed order: scene objects and UI managers, then
 * role and section data, then the cat if wanted, and last the event that opens the HUD. Most of
 * that state sits in singletons, which tests can also reach directly, while the instance keeps the
 * world and the HUD.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Helpers;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Screens.Battle;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Battle;

/// <summary>
/// The battle HUD over an empty stage: the UI camera, canvas and event system, the view manager with its atlases,
/// the battle controller, a section's tasks and the chosen cat loaded by the player manager. Opening the HUD goes
/// through the controller's own event.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    public BattleWorld World { get; }
    public HeadlessHost Host => World.Host;
    /// <summary>
    /// Assigned at the end of the constructor, once the view is showing and its fade is over.
    /// </summary>
    public View_Battle Hud { get; private set; } = null!;

    /// <summary>
    /// A given energy replaces the value InitRoleInfo set, before the section is initialised; null
    /// keeps that value.
    /// </summary>
    public HudWorld(int sectionId, IReadOnlyDictionary<string, string>? tables = null, int? energy = null, bool withCat = true, params string[] guides)
    {
        World = new BattleWorld(tables);
        var cam = new GameObject("UICamera") { Tag = TagDefine.UICAMERA };
        cam.AddComponent<Camera>();
        new GameObject("Canvas", typeof(RectTransform), cam.Transform).AddComponent<Canvas>();
        new GameObject("EventSystem") { Tag = TagDefine.EVENTSYSTEM }.AddComponent<EventSystem>();
        UIManager.GetInstance().Init();
        AtlasManager.GetInstance().Init();
        _ = new Controller_Battle();

        Pounce.Game.Data.Save.LocalData.Instance.pListGuideName.AddRange(guides);
        var info = GameInfoLogic.GetInstance();
        info.pSectionId = sectionId;
        info.pRoleId = Pounce.Game.Data.Config.ConfigData.cat!.GetConfigByIndex(0).id;
        info.InitRoleInfo();
        if (energy != null) info.RoleInfo.EnergyVal = energy.Value;
        var logic = SectionLogic.GetInstance();
        logic.Init();
        logic.InitSection();
        if (withCat)
        {
            // The listener goes on before NotifyReady, so a load that finishes within that call
            // still sets the flag.
            bool loaded = false;
            EventManager.Instance!.AddListener(ListenID.ROLE_LOAD_FINISH, _ => loaded = true);
            PlayerManager.GetInstance().NotifyReady();
            Assert.NotEqual(-1, Host.RunUntil(() => loaded, 120));
        }
        // Recording starts before ENTER_FIGHT, so a fail or guide request raised while the HUD
        // opens is captured too.
        World.Record(ListenID.SETTLE_OPEN_FAIL_VIEW, ListenID.GUIDE_OPEN_VIEW);
        EventManager.Instance!.Notify(ListenID.ENTER_FIGHT);
        Assert.NotEqual(-1, Host.RunUntil(() => UIManager.GetInstance().GetView<View_Battle>() is { IsShow: true, IsFading: false }, 240));
        Hud = UIManager.GetInstance().GetView<View_Battle>()!;
    }

    public void Post(string name, params object[] args) => EventManager.Instance!.Notify(name, args);

    public void Dispose() => World.Dispose();
}
