/*
 * Each frame Update reads the two buttons, resizes the render buffers if the scale changed,
 * refreshes the frame times and then rewrites the text. The wanted scale lives in m_widthScale and
 * m_heightScale, while the drawn size and ScaleFactor are read back from ScalableBufferManager.
 * Resizing comes before the text so that both are read after the request.
 */
using System.Globalization;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.render;

/// <summary>Steps the 3D picture's render scale down ("Fire1") and up ("Fire2") and shows the scale, the size drawn and the frame times.</summary>
public class DynamicResolutionTest : MonoBehaviour
{
    public Text? screenText;
    public FrameTiming[] frameTimings = new FrameTiming[3];
    public float maxResolutionWidthScale = 1f, maxResolutionHeightScale = 1f;
    public float minResolutionWidthScale = 0.5f, minResolutionHeightScale = 0.5f;
    public float scaleWidthIncrement = 0.1f, scaleHeightIncrement = 0.1f;
    public float m_widthScale = 1f, m_heightScale = 1f;
    public uint m_frameCount;
    public const uint kNumFrameTimings = 2;
    public double m_gpuFrameTime, m_cpuFrameTime;

    static string F3(double v) => v.ToString("F3", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounded up to whole pixels: a factor of 0.75 on a 1921 wide screen gives 1440.75, shown as
    /// 1441.
    /// </summary>
    int RenderedWidth => (int)Math.Ceiling(ScalableBufferManager.widthScaleFactor * Screen.width);
    int RenderedHeight => (int)Math.Ceiling(ScalableBufferManager.heightScaleFactor * Screen.height);

    protected override void Start()
    {
        if (screenText is not null) screenText.text = $"Scale: {F3(m_widthScale)}x{F3(m_heightScale)}\nResolution: {RenderedWidth}x{RenderedHeight}\n";
    }

    protected override void Update()
    {
        float oldWidth = m_widthScale, oldHeight = m_heightScale;
        if (Input.GetButtonDown("Fire1"))
        {
            // Clamped at the minimum: from 0.5 another press stays at 0.5, so no resize follows.
            // If Fire2 is pressed in the same frame, it then raises that to 0.6.
            m_widthScale = MathF.Max(minResolutionWidthScale, m_widthScale - scaleWidthIncrement);
            m_heightScale = MathF.Max(minResolutionHeightScale, m_heightScale - scaleHeightIncrement);
        }
        if (Input.GetButtonDown("Fire2"))
        {
            m_widthScale = MathF.Min(maxResolutionWidthScale, m_widthScale + scaleWidthIncrement);
            m_heightScale = MathF.Min(maxResolutionHeightScale, m_heightScale + scaleHeightIncrement);
        }
        if (m_widthScale != oldWidth || m_heightScale != oldHeight) ScalableBufferManager.ResizeBuffers(m_widthScale, m_heightScale);
        Timings();
        if (screenText is not null)
            screenText.text = $"Scale: {F3(m_widthScale)}x{F3(m_heightScale)}\nResolution: {RenderedWidth}x{RenderedHeight}\n" +
                $"ScaleFactor: {F3(ScalableBufferManager.widthScaleFactor)}x{F3(ScalableBufferManager.heightScaleFactor)}\nGPU: {F3(m_gpuFrameTime)} CPU: {F3(m_cpuFrameTime)}";
    }

    void Timings()
    {
        m_frameCount++;
        // The first two frames only count; capturing starts on the third, and both times show
        // 0.000 until a capture succeeds.
        if (m_frameCount <= kNumFrameTimings) return;
        FrameTimingManager.CaptureFrameTimings();
        uint got = FrameTimingManager.GetLatestTimings(kNumFrameTimings, frameTimings);
        // With fewer than two timings the last good values stay on screen.
        if (got < kNumFrameTimings)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Skipping frame {0}, didn't get enough frame timings.", m_frameCount));
            return;
        }
        m_gpuFrameTime = frameTimings[0].gpuFrameTime;
        m_cpuFrameTime = frameTimings[0].cpuFrameTime;
    }
}
