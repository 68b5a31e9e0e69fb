using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.render;

/// <summary>Moves its object around where it started, in world X and Y, with a slow wide sway and a quick small tremble.</summary>
public class CameraShake : MonoBehaviour
{
    public Transform? myTransform;
    public Vector3 initPos;
    public float bigRadius = 3f, bigSpeed = 0.5f, smallRadius = 0.5f, smallSpeed = 2f;
    Noise? noiseBigX, noiseBigY, noiseSmallX, noiseSmallY;

    protected override void Start()
    {
        myTransform = transform;
        initPos = myTransform.position;
        noiseBigX = new Noise(bigSpeed);
        noiseBigY = new Noise(bigSpeed);
        noiseSmallX = new Noise(smallSpeed);
        noiseSmallY = new Noise(smallSpeed);
    }

    protected override void Update()
    {
        if (myTransform is null) return;
        float bigX = noiseBigX!.Update(), smallX = noiseSmallX!.Update(), bigY = noiseBigY!.Update(), smallY = noiseSmallY!.Update();
        myTransform.position = initPos + new Vector3(bigX * bigRadius + smallX * smallRadius, bigY * bigRadius + smallY * smallRadius, 0f);
    }
}
