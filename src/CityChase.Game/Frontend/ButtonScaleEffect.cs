using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>Shrinks its button a little while the pointer holds it down, and gives back the exact start size on release.</summary>
public sealed class ButtonScaleEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector3 originalScale = Vector3.One;
    public float scaleMultiplier = 0.9f;

    private bool pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        Transform.LocalScale = originalScale * scaleMultiplier;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void Start() => originalScale = Transform.LocalScale;

    // A panel closed under a held button would otherwise bring it back shrunk: the release never reaches it.
    protected override void OnDisable()
    {
        if (pressed)
        {
            Release();
        }
    }

    private void Release()
    {
        pressed = false;
        Transform.LocalScale = originalScale;
    }
}
