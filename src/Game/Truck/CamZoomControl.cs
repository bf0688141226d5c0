using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Drag to look closer: while a drag on its own widget lasts, the view narrows to <see cref="ZoomedCam_FOV"/>
/// and the HUD fades out; when it ends both come back. Each change animates over <see cref="Zoom_time"/>.
/// </summary>
public sealed class CamZoomControl : Behaviour
{
    public CanvasGroup? MainCanvasGroup;
    public Camera? ZoomCam;
    public float NormalCam_FOV = 60f;
    public float ZoomedCam_FOV = 35f;
    public float Zoom_time = 0.5f;
    public bool isPressing;

    private Coroutine? running;
    private bool dragging;

    public void OnBeginDrag() => Animate(0f, ZoomedCam_FOV);

    public void OnDrag() => isPressing = true;

    public void OnEndDrag()
    {
        isPressing = false;
        Animate(1f, NormalCam_FOV);
    }

    /// <summary>Turns the pointer's press, movement and release on this widget into the drag calls.</summary>
    protected override void Update()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        if (!dragging && Input.GetPointerDown() && rect.GetScreenRect(new System.Numerics.Vector2(Screen.Width, Screen.Height)).Contains(Input.PointerPosition))
        {
            dragging = true;
            OnBeginDrag();
        }
        else if (dragging && Input.GetPointer()) OnDrag();
        else if (dragging)
        {
            dragging = false;
            OnEndDrag();
        }
    }

    private void Animate(float alpha, float fov)
    {
        StopCoroutine(running);
        running = StartCoroutine(Zoom(alpha, fov));
    }

    private IEnumerator Zoom(float toAlpha, float toFov)
    {
        var fromAlpha = MainCanvasGroup?.alpha ?? 1f;
        var fromFov = ZoomCam?.fieldOfView ?? NormalCam_FOV;
        for (var t = 0f; t < Zoom_time; t += Time.DeltaTime)
        {
            var k = t / Zoom_time;
            if (MainCanvasGroup != null) MainCanvasGroup.alpha = fromAlpha + (toAlpha - fromAlpha) * k;
            if (ZoomCam != null) ZoomCam.fieldOfView = fromFov + (toFov - fromFov) * k;
            if (toAlpha < fromAlpha && MainCanvasGroup != null && MainCanvasGroup.alpha <= 0.1f)
            {
                MainCanvasGroup.alpha = 0f;
                yield break;
            }
            yield return null;
        }
    }
}
