/*
 * Lists the sit-and-go tiers as rows and leads the player from a row to a table. The first
 * enabling builds the tiers and rows and subscribes to the fill answers, and each enabling asks
 * for a new answer. Tiers, rows and fill entries are matched by position, so their order has to
 * agree. A tap on a row opens the tier's dialog, and its sign-up button comes back to
 * SitAndGoView.SignUp, which checks the chips and enters the table.
 */
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using static Orvel.Tournaments.Lobby.CompetitionScene;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.Lobby;

/// <summary>The sit-and-go tiers of the edition, with the seats taken and the buy-in; a tap enters a table of the tier.</summary>
public sealed class SitAndGoView : Component
{
    /// <summary>
    /// Its count also tells OnEnable whether the rows exist and gives the next row its number and
    /// height.
    /// </summary>
    public readonly List<SitAndGoCellView> SitAndGoCellViewlist = [];
    public readonly List<SitAndGoInfo> SitAndGoInfoList = [];
    private readonly Spinner _spinner = new(null, 0, 0);

    protected override void OnEnable()
    {
        var m = TournamentServices.Current.Championship();
        if (SitAndGoCellViewlist.Count == 0)
        {
            _spinner.Show(SceneObject);
            // Inside the check for existing rows, so that showing the page again does not add a
            // second handler.
            m.sitAndGoPlayerNumCallback += RefreshPlayerNum;
            InitData();
            // Paints from an answer the manager may already hold, so the rows need not wait for
            // the new one.
            PaintSeats();
        }
        // Sent on each enabling, and after the subscription so that the answer finds its handler.
        m.RequestSitAndGoPlayerNum();
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so this also suits a page that was
    /// never enabled.
    /// </summary>
    protected override void OnDestroy() => TournamentServices.Current.Championship().sitAndGoPlayerNumCallback -= RefreshPlayerNum;

    /// <summary>The tiers of the edition and their rows; an accepted invitation to a sit-and-go table opens that tier's dialog once.</summary>
    public void InitData()
    {
        SitAndGoCellViewlist.Clear();
        SitAndGoInfoList.Clear();
        foreach (var tier in CompetitionRules.Tiers(ServerRouteManager.country))
        {
            SitAndGoInfoList.Add(tier);
            RefreshSitAndGoView(tier);
        }
        var invite = FeaturePorts.Table.Current.Invite();
        if (invite.isInviteFriendRoom)
        {
            foreach (var tier in SitAndGoInfoList.Where(t => t.type == invite.roomType)) CompetitionSignup.OpenSitAndGo(tier);
            // Cleared even when no tier has the invited room type, so the invitation is not taken
            // up again later.
            invite.isInviteFriendRoom = false;
        }
    }

    /// <summary>One row for a tier, under the page in tier order.</summary>
    public void RefreshSitAndGoView(SitAndGoInfo tier)
    {
        var i = SitAndGoCellViewlist.Count;
        // Rows are 96 high and 108 apart, which leaves gaps of 12: y = 300, 192, 84 and so on.
        var row = Centered(SceneObject, "SitAndGoCellView" + i, 0, 300 - i * 108, RowWidth, 96);
        var cell = row.AddComponent<SitAndGoCellView>();
        // Must come before Build, which returns at once without a tier and would leave the row
        // empty.
        cell.info = tier;
        cell.Build();
        SitAndGoCellViewlist.Add(cell);
    }

    /// <summary>No sign-up request: with the buy-in in hand the player goes straight to a table of the tier.</summary>
    public static void SignUp(SitAndGoInfo tier)
    {
        // Compares with the buy-in, not the bare fee: for a fee of 5,000 the player needs 5,500
        // chips, and 5,499 are refused.
        if (tier.CanEnter(CoreServices.Current.Player().GameChips)) FeaturePorts.Table.Current.EnterRoomDelaySidown(tier.type, 0);
        else TournamentServices.Current.Championship().NoEnouchMoney();
    }

    /// <summary>A fill answer: the spinner goes and the seats are marked.</summary>
    public void RefreshPlayerNum()
    {
        _spinner.Finish();
        PaintSeats();
    }

    private void PaintSeats()
    {
        // Null means no fill answer yet; the seats then keep the empty art they were built with.
        if (TournamentServices.Current.Championship().sitAndGoPlayerNumInfo is not { } fill) return;
        var seven = ServerRouteManager.country is Country.CZECH or Country.SLOVAK;
        for (var i = 0; i < SitAndGoCellViewlist.Count; i++)
        {
            var cell = SitAndGoCellViewlist[i];
            // Rows past the end of the flags reuse the last one, so the array needs at least one
            // entry.
            cell.info!.fast_flag = fill.fast_flag[Math.Min(i, fill.fast_flag.Length - 1)];
            // The country picks the array: playerNum2 is read up to index 6, playerNum up to 5,
            // and later rows repeat that last entry.
            cell.UpdatePlayerNum(seven ? fill.playerNum2[Math.Min(i, 6)] : fill.playerNum[Math.Min(i, 5)]);
        }
    }
}

/// <summary>One sit-and-go row: the tier's first prize, fees, six seat marks and the sign-up button.</summary>
public sealed class SitAndGoCellView : Component
{
    public SitAndGoInfo? info;
    /// <summary>
    /// title shows the first prize; the tier's name has a label of its own that no field keeps.
    /// </summary>
    public Text? title, fee, serviceFee, signup;
    public Image? seat1, seat2, seat3, seat4, seat5, seat6, button, bg;
    public SceneObject? fastImage;

    internal void Build()
    {
        if (info is not { } tier) return;
        var row = SceneObject;
        bg = Image(row, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Raised, ImageType.Sliced);
        Label(Centered(row, "Name", -600, 0, 300, 88), tier.name, BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        title = Label(Centered(row, "Title", -330, 0, 280, 88), "", HeadingSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        fee = Label(Centered(row, "Fee", -40, 16, 320, 40), "", 18, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        serviceFee = Label(Centered(row, "ServiceFee", -40, -18, 320, 40), "", 18, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var seats = new Image[6];
        // Six marks of 40, 48 apart, from x = 200 to 440.
        for (var s = 0; s < 6; s++)
            seats[s] = Image(Centered(row, "seat" + (s + 1), 200 + s * 48, 0, 40, 40), CompetitionArt.Package, CompetitionArt.EmptySeat, Color.White);
        (seat1, seat2, seat3, seat4, seat5, seat6) = (seats[0], seats[1], seats[2], seats[3], seats[4], seats[5]);
        fastImage = Centered(row, "fastImage", 500, 0, 24, 24);
        Image(fastImage, UiArt.CommonPackage, UiArt.Star, UiArt.Accent);
        var b = PrimaryButton(row, "Button", 650, 0, 220, "");
        // Null if the button's graphic is not an image; SetupBg then changes only the row's
        // background.
        button = b.TargetGraphic as Image;
        signup = b.SceneObject.Find("Text")!.GetComponent<Text>();
        b.SceneObject.RectTransform.SizeDelta = new System.Numerics.Vector2(220, 80);
        b.OnClick.AddListener(ClickButton);
        Fill();
    }

    private void Fill()
    {
        if (info is not { } tier) return;
        title!.Value = Money(tier.First);
        // Depends on the fee alone and is set once from Build, so a fill answer does not change
        // it.
        fastImage!.SetActive(tier.fee == 5_000);
        fee!.Value = LocalizedText.Format("elimination_entry_fee", Money(tier.fee));
        serviceFee!.Value = LocalizedText.Format("elimination_service_fee", Money(tier.ServiceFee));
        signup!.Value = L("eliminiation_sign_btn");
        SetupBg();
    }

    /// <summary>The row art of the tier's fee; another fee keeps the plain panel.</summary>
    public void SetupBg()
    {
        // Has to precede the sprite lookups below.
        CompetitionArt.Register();
        if (info == null || CompetitionArt.ArtIndex(info.fee) is not { } k) return;
        (bg!.Sprite, bg.Color) = (AssetLibrary.Current.Sprites.Get(CompetitionArt.Package, CompetitionArt.TierBg(k)), Color.White);
        if (button == null) return;
        (button.Sprite, button.Color) = (AssetLibrary.Current.Sprites.Get(CompetitionArt.Package, CompetitionArt.TierButton(k)), Color.White);
        // The same index k picks the background, the button and this tint, so the label's colour
        // fits the art behind it.
        signup!.Color = CompetitionArt.TierTints[k];
    }

    /// <summary>Seats 1 to 6 show taken while their position is below n.</summary>
    public void UpdatePlayerNum(int n)
    {
        Image?[] seats = [seat1, seat2, seat3, seat4, seat5, seat6];
        // For n = 2 seats 1 and 2 are taken; 0 leaves all empty, and 6 or more fills all.
        for (var s = 0; s < seats.Length; s++)
            if (seats[s] is { } seat) seat.Sprite = s < n ? Taken : Empty;
    }

    public void ClickButton()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // Opens the dialog only; chips are checked when the player signs up there.
        if (info != null) CompetitionSignup.OpenSitAndGo(info);
    }

    private static Sprite? Taken => AssetLibrary.Current.Sprites.Get(CompetitionArt.Package, CompetitionArt.PlayerSeat);

    private static Sprite? Empty => AssetLibrary.Current.Sprites.Get(CompetitionArt.Package, CompetitionArt.EmptySeat);
}
