using System.Text;
using Pounce.Engine.Core;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Sdk;

namespace Pounce.Game.Gameplay.Spawn;

/// <summary>Brings the chosen cat into a level at the birth point and takes it away when the level is left.</summary>
public sealed class PlayerManager : NoMonoSingleton<PlayerManager>
{
    public const float CatScale = 0.85f;

    private readonly StringBuilder mStbPath = new();
    // Bumped by every release, so a model that arrives after the level was left is not placed.
    private int mRequest;

    public CatController? Cat { get; private set; }

    /// <summary>Key of the loaded cat model; empty when none is held.</summary>
    public string ModelKey => mStbPath.ToString();

    public void NotifyReady()
    {
        var roleInfo = GameInfoLogic.GetInstance().RoleInfo;
        mStbPath.Clear();
        if (roleInfo == null)
        {
            TLogger.LogError("no cat chosen for the level");
            return;
        }
        var row = ConfigData.cat?.GetConfig(roleInfo.Id, true);
        if (row == null) return;
        VelmorSdk.SendEvent(string.Format("Cat_select_{0}", row.id));
        string key = row.modelId;
        mStbPath.Append(key);
        int request = ++mRequest;
        AdrResManager.LoadAsset(key, asset => OnModelLoaded(request, key, asset, roleInfo));
    }

    private void OnModelLoaded(int request, string key, object asset, RoleInfo roleInfo)
    {
        if (request != mRequest)
        {
            // The level was left while the model loaded: give back the reference this load took.
            AdrResManager.ReleaseAsset(key);
            return;
        }
        if (asset is not Template template)
        {
            TLogger.LogError($"{key} is not an object template");
            return;
        }
        var go = template.Instantiate();
        var t = go.Transform;
        t.LocalScale = new System.Numerics.Vector3(CatScale);
        var born = GameObject.FindWithTag("ScenePos")?.Transform.Find("BornPos");
        if (born != null)
        {
            t.Position = born.Position;
            t.Rotation = born.Rotation;
        }
        else
        {
            TLogger.LogError("the level has no BornPos under its ScenePos");
        }
        Cat = go.AddComponent<CatController>();
        Cat.InitInfo(roleInfo);
        EventManager.Instance?.Notify(ListenID.ROLE_LOAD_FINISH);
    }

    public void ReleaseCat()
    {
        mRequest++;
        if (Cat != null)
        {
            if (Cat.IsAlive)
            {
                Cat.GameObject.SetActive(false);
                EngineObject.Destroy(Cat);
            }
            Cat = null;
        }
        if (mStbPath.Length > 0)
        {
            AdrResManager.ReleaseAsset(mStbPath.ToString());
            mStbPath.Clear();
        }
    }
}
