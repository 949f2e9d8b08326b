/*
 * Keeps a label above its Owner and turned with the camera, frame by frame. Default assigns the
 * owner and text; EndOfStar only drops the owner, and the next Update, finding none or a destroyed
 * one, deactivates the whole object.
 */
using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>A damage label floating over a farm bug; it hides itself, back into the pool, once its bug is gone.</summary>
public sealed class StarCtrl : Behaviour
{
    public MainMenuManager? main;
    public GameObject? Owner;
    public float Ygab;
    public Text? damage;
    public GameObject? contents;

    private bool _found;
    private Camera? _cam;

    private void FindParts()
    {
        // Awake and Default both come here, so the parts are ready whichever runs first.
        if (_found) return;
        _found = true;
        contents = GameObject.Find(DamageLabelPaths.Contents);
        damage = GameObject.Find(DamageLabelPaths.Text)?.GetComponent<Text>();
    }

    protected override void Awake() => FindParts();

    public void Default(MainMenuManager _main, GameObject _owner, int _damage, float yGab)
    {
        FindParts();
        main = _main;
        Owner = _owner;
        if (damage is not null) damage.Value = _damage.ToString(CultureInfo.InvariantCulture);
        // One unit is added to the caller's gap: 0.5 places the label 1.5 above the owner.
        Ygab = yGab + 1f;
        contents?.SetActive(false);
    }

    public void EndOfStar()
    {
        Owner = null;
        contents?.SetActive(false);
    }

    protected override void Update()
    {
        if (_cam is null || !_cam.Exists) _cam = Engine.MainCamera;
        if (_cam is not null)
        {
            var ct = _cam.Transform;
            // Looking along the camera's forward, not at the camera, keeps the label parallel to
            // the screen.
            Transform.LookAt(Transform.Position + ct.Forward, ct.Up);
        }
        if (Owner is not null && Owner.Exists)
        {
            var p = Owner.Transform.Position;
            Transform.Position = new System.Numerics.Vector3(p.X, p.Y + Ygab, p.Z);
            return;
        }
        EndOfStar();
        GameObject.SetActive(false);
    }
}
