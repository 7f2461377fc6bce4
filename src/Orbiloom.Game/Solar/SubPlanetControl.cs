/*
 * Moves a satellite around its parent and spins its image, one step per frame. CreatePlanet must
 * run before SetParentPlanet, because the orbit radius is worked out from the stored detail's
 * size. SetParentPlanet then passes on the sun's position, computes the radius and starts the
 * endless loop that reads both fields each frame.
 */
using System.Collections;
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>A satellite: circles its parent in its own tilted plane and spins.</summary>
public sealed class SubPlanetControl : Component
{
    public PlanetSystem? parentPlanet;
    public SubPlanetDetail info = null!;
    /// <summary>The visible satellite; set in the template.</summary>
    public Transform? image;
    /// <summary>
    /// Holds orbit and spin where they are; the loop keeps running and resumes from the same angle.
    /// </summary>
    public bool isPause;
    /// <summary>Angle on its orbit around the parent, degrees.</summary>
    public float accAngle;
    public bool isStarted;
    public float orbitRadius;

    private Sequence? _motion;

    public void CreatePlanet(SubPlanetDetail detail)
    {
        info = detail;
        if (image != null)
        {
            BodyLook.SetColor(image, "_Color", detail.mainColor.color);
            image.localScale *= detail.size;
        }
    }

    public void SetParentPlanet(PlanetSystem parent)
    {
        parentPlanet = parent;
        UpdateSunPosition();
        UpdateOrbitRadius();
        // Starts a loop only when none is running, so a change of parent doesn't double the speed.
        if (_motion == null || _motion.isDone) _motion = StartSequence(MotionLoop());
    }

    /// <summary>Just outside the parent's surface, further out for bigger satellites.</summary>
    public void UpdateOrbitRadius()
    {
        if (parentPlanet == null) return;
        // Parent size 1 and satellite size 0.5 give 1 + 0.15 + 0.2 = 1.35.
        orbitRadius = parentPlanet.info.size + 0.3f * info.size + 0.2f;
    }

    public void UpdateSunPosition() =>
        image?.sceneObject.GetComponent<SunLight>()?.ConfigSunPosition(parentPlanet?.sunPosition);

    public void DestroyPlanet() => parentPlanet?.DestroySubPlanet(this);

    private IEnumerator MotionLoop()
    {
        isStarted = true;
        accAngle = Rng.shared.Range(0, 360);
        while (true)
        {
            if (!isPause)
            {
                float dt = Time.deltaTime;
                float r = orbitRadius;
                if (r != 0f && info.revolutionSpeed != 0f)
                {
                    float a = accAngle * Transform.Deg2Rad;
                    transform.localPosition = new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a));
                    // Degrees per second fall with the square of the radius: speed 1 at radius 2
                    // gives 360 / 4 = 90.
                    accAngle += info.revolutionSpeed * 360f * dt / (r * r);
                }
                image?.Rotate(new Vector3(0f, dt * info.selfRotateSpeed * 36f, 0f));
            }
            yield return Wait.EndOfFrame;
        }
    }
}
