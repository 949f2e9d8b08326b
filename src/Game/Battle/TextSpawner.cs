/*
 * Each press of the key starts a separate routine that keeps its own text and elapsed time, so
 * several texts can rise and fade at once.
 */
using System.Collections;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Battle;

/// <summary>A development aid: the A key floats a text up from a point, fading out over 2 seconds.</summary>
public sealed class TextSpawner : Behaviour
{
    public GameObject? Canvas;
    public Template? textPrefab;
    public GameObject? targetPosition;

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.A)) SpawnText();
    }

    public void SpawnText()
    {
        if (textPrefab is null || targetPosition is null) return;
        // Only the prefab and the position are required; without a canvas the parent passed is
        // null.
        var o = Engine.Instantiate(textPrefab, targetPosition.Transform.Position, System.Numerics.Quaternion.Identity, Canvas?.Transform);
        StartRoutine(FadeOutAndRise(o));
    }

    public IEnumerator FadeOutAndRise(GameObject o)
    {
        const float duration = 2f;
        float elapsed = 0f;
        var label = o.GetComponentInChildren<Text>();
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            // The text may have been destroyed between frames, so this comes before its transform
            // is touched.
            if (!o.Exists) yield break;
            o.Transform.Position += new System.Numerics.Vector3(0f, Time.DeltaTime, 0f);
            // The last step can overshoot the duration, so the ratio is capped: 0.5 s gives alpha
            // 0.75, 2.01 s gives 0.
            if (label is not null) label.Color = label.Color.WithAlpha(1f - MathF.Min(elapsed / duration, 1f));
            yield return null;
        }
        Destroy(o);
    }
}
