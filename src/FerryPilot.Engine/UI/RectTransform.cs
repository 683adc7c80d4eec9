using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>A UI element's rectangle: anchors, pivot, anchored position and size, in canvas units.</summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    internal void CopyLayoutFrom(RectTransform src)
    {
        anchorMin = src.anchorMin; anchorMax = src.anchorMax; pivot = src.pivot;
        anchoredPosition = src.anchoredPosition; sizeDelta = src.sizeDelta;
    }
}
