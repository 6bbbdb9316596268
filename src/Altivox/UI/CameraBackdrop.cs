namespace Altivox.UI;

/// <summary>
/// Keeps a layer hung on an orthographic camera the same size on screen while the camera's size changes
/// (the pull-back over a tall stack): a backdrop stays put as the world shrinks in front of it.
/// </summary>
public sealed class CameraBackdrop : Component
{
    public Camera? m_camera;

    /// <summary>The camera size at which the layer has its own scale of 1.</summary>
    public float m_referenceSize = 1f;

    protected override void LateUpdate()
    {
        if (m_camera is null || !(m_referenceSize > 0f))
        {
            return;
        }

        var k = m_camera.OrthographicSize / m_referenceSize;
        if (Transform.LocalScale.X != k)
        {
            Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
