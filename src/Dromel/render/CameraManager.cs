using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Dromel;

/// <summary>The camera rig: holds the scene camera, places the rig and drives its shake each physics step.</summary>
public sealed class CameraManager : SingletonComponent<CameraManager>
{
    public Camera? refCamera;

    /// <summary>The camera's vertical angle in the reference portrait window; other shapes are framed from it.</summary>
    public float referenceFieldOfView = 40f;
    private bool reservedFlag;
    private Vector3 reservedPosition;

    public Camera? Camera
    {
        get => refCamera;
        set => refCamera = value;
    }

    public CameraShake Shake { get; set; } = new();

    public void ReservePosition(Vector3 p)
    {
        reservedPosition = p;
        reservedFlag = true;
    }

    public void SetPosition(Vector3 p) => Transform.Position = p;

    public void SetRotation(Quaternion rot) => Transform.Rotation = rot;

    public Ray ScreenPointToRay(Vector3 screenPos)
        => refCamera is null ? new Ray(Vector3.Zero, -Vector3.UnitZ) : refCamera.ScreenPointToRay(new Vector2(screenPos.X, screenPos.Y));

    /// <summary>Follows the window's shape every frame (<see cref="CameraFraming"/>): resizing never cuts the play.</summary>
    protected override void LateUpdate()
    {
        if (refCamera is not null) refCamera.FieldOfView = CameraFraming.VerticalFieldOfView(Screen.Width, Screen.Height, referenceFieldOfView);
    }

    protected override void FixedUpdate()
    {
        if (reservedFlag)
        {
            SetPosition(reservedPosition);
            reservedFlag = false;
        }
        Shake.Update();
    }
}
