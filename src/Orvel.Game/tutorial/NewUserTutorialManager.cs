using System.Collections;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Tutorial;

/// <summary>The new-user tutorial's entry and its only link to the server: the once-only hall offer, the way in and out
/// of the tutorial scene, the reward level and the one-time reward claim, and the tutorial's dialogs.</summary>
/// <remarks>Main thread; the two decoders run on the socket's receive thread and only build records.</remarks>
public sealed class NewUserTutorialManager : SceneSingleton<NewUserTutorialManager>
{
    public const int NewUserTutorialVersion = 1;
    public const string NewUserTutorialVersionKey = "NewUserTutorialVersion";

    /// <summary>Seconds the claim waits for its answer before the spinner goes and the end view shows.</summary>
    public const float ClaimTimeoutSeconds = 20;

    public const string newusertutorialBundleName = "newusertutorial";
    public const string newUserTutorialTipViewAssetName = "NewUserTutorialTipView";
    public const string newUserTutorialPrizesViewAssetName = "NewUserTutorialPrizesView";
    public const string newUserTutorialEndViewAssetName = "NewUserTutorialEndView";
    public const string newUserTutorialBasicRuleViewAssetName = "NewUserTutorialBasicRuleView";

    public bool isOpenedTutorial;
    public uint nextLevelReward;

    /// <summary>-1 not known yet, 1 claimable, 0 not claimable.</summary>
    public int isCanAccept = -1;

    /// <summary>The player came in from the hall's hint: leaving by the back button then says where to find it again.</summary>
    public bool isNeedFindTip;

    public SceneObject? NewUserTutorialLoadCanvas;
    private Spinner? _claiming;

    public event Action<NewUserTutorialReward>? NewUserTutorialRewardEvent;
    public event Action<NewUserTutorialRewardLevel>? NewUserTutorialRewardLevelEvent;
    public event Action? NewUserTutorialRewardErrorEvent;

    /// <summary>Where requests go; the socket unless a test replaces it.</summary>
    public Action<Packet> Send = static p => CoreServices.Current.Send(p);

    private bool _listening;
    private Routine? _claimWait;

    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(NewUserTutorialReward.Command, NewUserTutorialReward.Decode);
        packets.Decoders.Register(NewUserTutorialRewardLevel.Command, NewUserTutorialRewardLevel.Decode);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        TutorialServices.Current.SocketErrors().newUserTutorialRewardError += RewardError;
        NewUserTutorialDialogs.Register();
    }

    protected override void OnDestroyed()
    {
        if (!_listening) return;
        _listening = false;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
        TutorialServices.Current.SocketErrors().newUserTutorialRewardError -= RewardError;
    }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>The hall's once-only check: a player without experience on an installation that has not been offered this
    /// version asks the server for the reward level; the reply decides the hint.</summary>
    public void ShowNewUserTutorialPopup()
    {
        if (SavedSettings.GetInt(NewUserTutorialVersionKey, 0) >= NewUserTutorialVersion) return;
        if (CoreServices.Current.Player().GameExp != 0) return;
        RequestAwardLevelAndShowHint();
        isOpenedTutorial = true;
    }

    public void RequestAwardLevelAndShowHint() => Send(NewUserTutorialData.RequestNewUserTutorialRewardLevel());

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (cmd)
        {
            case NewUserTutorialRewardLevel.Command when record is NewUserTutorialRewardLevel level:
                RewardLevel(level);
                break;
            case NewUserTutorialReward.Command when record is NewUserTutorialReward reward:
                Reward(reward);
                break;
        }
    }

    private void RewardLevel(NewUserTutorialRewardLevel level)
    {
        nextLevelReward = level.nextLevelReward;
        isCanAccept = level.flag == 1 ? 1 : 0;
        if (isOpenedTutorial)
        {
            isOpenedTutorial = false;
            SavedSettings.SetInt(NewUserTutorialVersionKey, NewUserTutorialVersion);
            SavedSettings.Save();
            if (nextLevelReward != 0 && level.autoPopupTouristFlag == 1) ShowNewUserTutorialHint();
        }
        NewUserTutorialRewardLevelEvent?.Invoke(level);
    }

    private void Reward(NewUserTutorialReward reward)
    {
        EndClaimWait();
        isCanAccept = 0;
        CoreServices.Current.Player().GameChips = reward.game_money;
        NewUserTutorialRewardEvent?.Invoke(reward);
    }

    /// <summary>Claims the reward: a touch-blocking spinner under the scene's canvas while the answer is awaited.</summary>
    public void RequestAward()
    {
        if (SceneObject.Alive(NewUserTutorialLoadCanvas)) (_claiming ??= new Spinner(this, 0, 0)).Show(NewUserTutorialLoadCanvas);
        if (_claimWait != null) StopRoutine(_claimWait);
        _claimWait = StartRoutine(ClaimTimeout());
        Send(NewUserTutorialData.RequestNewUserTutorialAward());
    }

    // An unanswered claim would leave the player behind a spinner that swallows every touch.
    private IEnumerator ClaimTimeout()
    {
        yield return new WaitForSecondsRealtime(ClaimTimeoutSeconds);
        _claimWait = null;
        _claiming?.Finish();
        Log.PrintLog("The tutorial reward claim had no answer.", LogChannel.Activity);
        NewUserTutorialRewardErrorEvent?.Invoke();
    }

    private void EndClaimWait()
    {
        if (_claimWait != null) StopRoutine(_claimWait);
        _claimWait = null;
        _claiming?.Finish();
    }

    /// <summary>The server refused the claim (socket error 59): the reward is not claimable any more.</summary>
    public void RewardError()
    {
        EndClaimWait();
        isCanAccept = 0;
        NewUserTutorialRewardErrorEvent?.Invoke();
    }

    public void Enter()
    {
        var tasks = CoreServices.Current.Tasks();
        if (tasks == null || !tasks.ResetTaskManager()) return;
        tasks.AddTask(new ChangeLoadingState(LoadingState.Normal, TaskName.ShowLoading, 0, TaskName.Null));
        tasks.AddTask(new UnloadSceneTask(10, TaskName.Null));
        tasks.AddTask(new LoadSceneTask(SceneLoaderManager.NewUserTutorialName, 90, TaskName.UnloadScene));
        tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.LoadScene_NewUserTutorial));
        tasks.StartTasks();
        RequestAwardLevelAndShowHint();
    }

    public void Exit()
    {
        var tasks = CoreServices.Current.Tasks();
        if (tasks == null || !tasks.ResetTaskManager()) return;
        CoreServices.Current.Assets()?.Unload("audioroom");
        tasks.AddTask(new ChangeLoadingState(LoadingState.Normal, TaskName.ShowLoading, 0, TaskName.Null));
        tasks.AddTask(new UnloadSceneTask(10, TaskName.Null));
        tasks.AddTask(new LoadSceneTask(SceneLoaderManager.hallSceneName, 90, TaskName.UnloadScene));
        tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.LoadScene_Hall));
        if (isNeedFindTip)
        {
            isNeedFindTip = false;
            ShowFindTip(false);
        }
        tasks.StartTasks();
    }

    /// <summary>Says where the tutorial can be found again (the settings page).</summary>
    public static void ShowFindTip(bool queue) =>
        BoxMangager.CreateConfirmBox(UiText.Localize("nut_find_tutorial_tip"), "", null, UiText.Localize("OK"), queue,
            PopupType.NewUserTutorialFindTip, null, static (_, _) => { });

    public void ShowNewUserTutorialHint()
    {
        var info = new PopupInfo { type = PopupType.NewUserTutorialHint, isQueue = true, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowNewUserTutorialHint(PopupInfo info) =>
        ScaledPopup.Show(newUserTutorialTipViewAssetName, newusertutorialBundleName, info,
            obj => obj.GetComponent<NewUserTutorialTipView>()?.SetNextLevelReward(nextLevelReward));

    public void ShowNewUserTutorialBasicRuleView()
    {
        var info = new PopupInfo { type = PopupType.NewUserTutorialBasicRuleView };
        info.ResetApplyScenes([.. info.applyScenes.Where(s => s is not ("Login" or "NewUserTutorial"))]);
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowNewUserTutorialBasicRuleView(PopupInfo info) =>
        ScaledPopup.Show(newUserTutorialBasicRuleViewAssetName, newusertutorialBundleName, info);
}
