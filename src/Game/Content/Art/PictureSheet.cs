using System.Numerics;
using BugFarm.Game.Content.Animation;
using BugFarm.Game.Content.Models;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Art;

/// <summary>
/// The art review sheet: every bug on every farm's ground and every prop kind on its own farm's ground,
/// seen from the farm camera's height and angle at the size a 720-pixel-high window shows them, plus the
/// bugs close up. The desktop renders each cell and pastes it in place.
/// </summary>
public sealed class PictureSheet
{
    public const int CellWidth = 150, CellHeight = 130, CaptionHeight = 16, Gap = 2, HeaderHeight = 24;
    public const int CloseZoom = 2;

    /// <summary>Farms on the farm table; farm i grows gold props i and i + 2, as the table lists them.</summary>
    public const int Farms = 8;

    private readonly List<SheetCell> _cells = new();
    private readonly List<(string Text, int X, int Y)> _headers = new();

    public ModelLibrary Models { get; }
    public IReadOnlyList<SheetCell> Cells => _cells;
    public IReadOnlyList<(string Text, int X, int Y)> Headers => _headers;
    public int Width { get; }
    public int Height { get; }

    public PictureSheet(ModelLibrary models)
    {
        Models = models;
        int y = 0;
        int step = CellWidth + Gap, row = CellHeight + CaptionHeight + Gap;
        _headers.Add(("Bugs on every farm's ground, at game size (1280 x 720), farm camera angle", 4, y + 4));
        y += HeaderHeight;
        for (int f = 0; f < Farms; f++, y += row)
            for (int u = 0; u < BugCatalog.Classes * BugCatalog.PerClass; u++)
            {
                int c = u / BugCatalog.PerClass, l = u % BugCatalog.PerClass;
                var d = BugCatalog.Get(c, l);
                _cells.Add(new SheetCell(f == 0 ? d.Species : GroundDesign.Get(f).Name, f, models.Bugs.Template(c, l), FarmTemplates.BugScale * FarmTemplates.BugModelScale,
                    u * step, y, CellWidth, CellHeight, 1f, (c, l)));
            }
        _headers.Add(("Props on their farm's ground, with a dung beetle and a stag beetle for size", 4, y + 4));
        y += HeaderHeight;
        for (int f = 0; f < Farms; f++, y += row)
        {
            int x = 0;
            string farm = GroundDesign.Get(f).Name;
            foreach (int g in new[] { f, f + 2 })
            {
                _cells.Add(new SheetCell(GoldPropDesign.Get(g).Name, f, models.Props.GoldProp(g), FarmTemplates.PropScale, x, y, CellWidth, CellHeight, 1f));
                x += step;
            }
            _cells.Add(new SheetCell("Chest", f, models.Props.Chest, FarmTemplates.PropScale, x, y, CellWidth, CellHeight, 1f)); x += step;
            _cells.Add(new SheetCell("Dia", f, models.Props.DiaProp, FarmTemplates.PropScale, x, y, CellWidth, CellHeight, 1f)); x += step;
            _cells.Add(new SheetCell(models.Fruits.Name(f), f, models.Fruits.Template(f), FarmTemplates.PropScale, x, y, CellWidth, CellHeight, 1f)); x += step;
            _cells.Add(new SheetCell("Dung beetle", f, models.Bugs.Template(0, 1), FarmTemplates.BugScale * FarmTemplates.BugModelScale, x, y, CellWidth, CellHeight, 1f)); x += step;
            _cells.Add(new SheetCell("Stag beetle", f, models.Bugs.Template(2, 0), FarmTemplates.BugScale * FarmTemplates.BugModelScale, x, y, CellWidth, CellHeight, 1f)); x += step;
            _headers.Add((farm, x + 8, y + CellHeight / 2));
        }
        _headers.Add(("Bugs close up (twice game size) on the Green Field: columns by class, rows by local index", 4, y + 4));
        y += HeaderHeight;
        int bigW = CellWidth * CloseZoom, bigH = CellHeight * CloseZoom;
        for (int l = 0; l < BugCatalog.PerClass; l++, y += bigH + CaptionHeight + Gap)
            for (int c = 0; c < BugCatalog.Classes; c++)
                _cells.Add(new SheetCell(BugCatalog.Get(c, l).Species, 0, models.Bugs.Template(c, l), FarmTemplates.BugScale * FarmTemplates.BugModelScale,
                    c * (bigW + Gap), y, bigW, bigH, CloseZoom));
        Width = BugCatalog.Classes * BugCatalog.PerClass * step;
        Height = y;
    }

    /// <summary>How many triangles every bug, prop and egg model draws, one line each.</summary>
    public IEnumerable<string> TriangleCounts()
    {
        for (int c = 0; c < BugCatalog.Classes; c++)
            for (int l = 0; l < BugCatalog.PerClass; l++)
                yield return $"{BugCatalog.Get(c, l).Species,-24} {Models.Bugs.Info(c, l).TriangleCount,5}";
        for (int g = 0; g < GoldPropDesign.Count; g++)
            yield return $"{GoldPropDesign.Get(g).Name,-24} {Models.Props.GoldPropInfo(g).TriangleCount,5}";
        yield return $"{"Chest",-24} {Models.Props.ChestInfo.TriangleCount,5}";
        yield return $"{"Dia",-24} {Models.Props.DiaPropInfo.TriangleCount,5}";
        for (int e = 0; e < EggModels.Looks; e++)
            yield return $"{"Egg " + e,-24} {Models.Eggs.Blueprint(e).TriangleCount,5}";
    }

    /// <summary>
    /// Builds a cell's scene in <paramref name="e"/>: the farm's ground, the sun, the model at the middle and
    /// a camera looking at it from the farm camera's height and angle, its field of view narrowed so the
    /// model keeps the size it has in a 720-pixel-high window (times the cell's zoom). Returns the camera.
    /// </summary>
    /// <remarks>
    /// With <paramref name="ground"/> false the model stands on nothing, before a plain <paramref name="background"/>
    /// (what the sheet's figures read the model's own pixels from); with <paramref name="model"/> false the ground is bare.
    /// </remarks>
    public Camera Stage(Engine e, SheetCell cell, bool ground = true, bool model = true, Color? background = null)
    {
        if (ground) e.Instantiate(Models.Grounds.Template(cell.Ground));
        MainMenuWorld.CreateSun(e);
        if (model) Place(e, cell);
        var go = new GameObject(e, "Sheet Camera");
        var cam = go.AddComponent<Camera>();
        cam.NearClip = 0.3f;
        cam.FarClip = 300f;
        cam.BackgroundColor = background ?? Color.FromHex("#9ED8F5");
        var offset = MainMenuWorld.CameraPosition - MainMenuWorld.CameraTarget;
        var focus = new Vector3(0f, 0.6f, 0f);
        cam.Transform.Position = focus + offset;
        cam.Transform.LookAt(focus);
        float tanHalf = MathF.Tan(30f * MathUtil.Deg2Rad) * cell.Height / (720f * cell.Zoom);
        cam.FieldOfView = 2f * MathF.Atan(tanHalf) * MathUtil.Rad2Deg;
        return cam;
    }

    private static void Place(Engine e, SheetCell cell)
    {
        var model = e.Instantiate(cell.Model);
        model.Transform.LocalScale = model.Transform.LocalScale * cell.ModelScale;
        // Turned a little towards the camera, as a bug walking across the field shows itself.
        model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.8f);
    }
}
