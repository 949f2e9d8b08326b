using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Farm;

/// <summary>A floating loot text: rises from a paid prop with the amount and a gold or Dia icon, then fades.</summary>
public sealed class LootTextCtrl : Behaviour, ILootText
{
    public Image? GoldImage;
    public Image? DiaImage;
    public Color GoldOriginColor;
    public Color DiaOirignColor;
    public Text? CurencyText;
    public float DeleatTime = 1.6f;
    public float UpSpeed = 1.5f;
    public float FadeSpeed = 400f;
    public float startGab;
    public float StartGab = 0.7f;
    public Color DiaTextColor = new(0.55f, 0.85f, 1f);
    public Color GoldTextColor = new(1f, 0.86f, 0.25f);
    public bool isGold;
    public float VariableColorA;

    private bool _found;
    private TextAnchor _payoutAlignment;
    private Routine? _life;
    private Camera? _cam;

    private void FindParts()
    {
        if (_found) return;
        _found = true;
        CurencyText = GetComponent<Text>();
        GoldImage = GameObject.Find(LootTextPaths.GoldIcon)?.GetComponent<Image>();
        DiaImage = GameObject.Find(LootTextPaths.DiaIcon)?.GetComponent<Image>();
        _payoutAlignment = CurencyText?.Alignment ?? TextAnchor.MiddleLeft;
        GoldOriginColor = GoldImage?.Color ?? Color.White;
        DiaOirignColor = DiaImage?.Color ?? Color.White;
    }

    protected override void Awake()
    {
        FindParts();
        // Made with the pooled copy, not at its first payout.
        _lifeRun = new DelayedAction(() => GameObject.Tag = GameTags.REMOVE, DeleatTime);
        _life = IdleRoutine();
        // The label's number buffer too, sized with the copy rather than at its first payout.
        CurencyText?.SetNumber(0, "D", "<color=#FFFFFF>", "</color>");
    }

    /// <summary>Starts the text with an amount, for gold or for Dia; a negative amount is a tap's hit on a prop, shown as the number alone.</summary>
    public void Default(int Amount, bool _isGold)
    {
        FindParts();
        StopAllRoutines();
        GameObject.Tag = GameTags.TEXT;
        CurencyText?.SetNumber(Amount, "D", "<color=#FFFFFF>", "</color>");
        VariableColorA = 255f;
        isGold = _isGold;
        bool paid = Amount >= 0;
        // A hit has no icon beside it: its number stands over the middle of the prop.
        if (CurencyText is not null) CurencyText.Alignment = paid ? _payoutAlignment : TextAnchor.MiddleCenter;
        GoldImage?.GameObject.SetActive(paid && _isGold);
        DiaImage?.GameObject.SetActive(paid && !_isGold);
        TextColorCtrl(isGold, 255f);
        ImageColroCtrl(isGold, 255f);
        startGab = 0f;
        // Stopped just above, so the handle and the life object are free to run the new life.
        _lifeRun ??= new DelayedAction(() => GameObject.Tag = GameTags.REMOVE);
        _life = StartRoutine(_lifeRun.Begin(DeleatTime), _life);
    }

    private DelayedAction? _lifeRun;

    protected override void Update()
    {
        if (_cam is null || !_cam.Exists) _cam = Engine.MainCamera;
        var cam = _cam;
        if (cam is not null)
        {
            var ct = cam.Transform;
            Transform.LookAt(Transform.Position + ct.Forward, ct.Up);
        }
        Transform.Position += Transform.Up * (UpSpeed * Time.DeltaTime);
        if (startGab <= StartGab) startGab += Time.DeltaTime;
        else if (VariableColorA > 0f) VariableColorA -= Time.DeltaTime * FadeSpeed;
        else
        {
            VariableColorA = 0f;
            GameObject.Tag = GameTags.REMOVE;
        }
        TextColorCtrl(isGold, VariableColorA);
        ImageColroCtrl(isGold, VariableColorA);
    }

    public void TextColorCtrl(bool _isGold, float colorA)
    {
        if (CurencyText is null) return;
        var c = _isGold ? GoldTextColor : DiaTextColor;
        CurencyText.Color = c.WithAlpha(Math.Max(0f, colorA) / 255f);
    }

    public void ImageColroCtrl(bool _isGold, float colorA)
    {
        float a = Math.Max(0f, colorA) / 255f;
        if (_isGold && GoldImage is not null) GoldImage.Color = GoldOriginColor.WithAlpha(a);
        if (!_isGold && DiaImage is not null) DiaImage.Color = DiaOirignColor.WithAlpha(a);
    }
}
