using System.Globalization;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>
/// The drive-distance task: while a car is driven, how far it has got (straight line) from where the count began,
/// against a target that starts at 500 m and grows by 100 m each time it is reached. Nothing is stored: every
/// scene load starts again at 500 m.
/// </summary>
public partial class DistanceTracker : Script
{
    public const string LabelFormat = " {0:F1} / {1} KM m";
    public const string CompleteText = "Task Complete!";
    /// <summary>How long the completion message stays up.</summary>
    public const float PopupSeconds = 3f;

    public Transform? carTransform;
    public Vector3 startPosition;
    public float distanceCovered;
    public float totalDistance = 500f;
    public bool isTracking;
    public SceneObject? uiGroup;
    public Slider? progressBar;
    public Text? distanceCoveredText;
    public SceneObject? popupMessage;
    public Text? popupText;
    public float nextDistanceIncrease = 100f;
    public AudioClip? taskCompleteSound;
    public AudioSource? audioSource;

    // The label is rebuilt only when what it shows changes, so a car standing still costs nothing.
    long _shownTenths = long.MinValue;
    float _shownTarget = float.NaN;

    public override void Start()
    {
        if (popupMessage) popupMessage!.SetActive(false);
    }

    public void SetTargetCarTransform(Transform? target) => carTransform = target;

    public void StartDistanceCount()
    {
        isTracking = true;
        if (carTransform) startPosition = carTransform!.Position;
        if (uiGroup) uiGroup!.SetActive(true);
    }

    public void StopDistanceCount()
    {
        isTracking = false;
        if (uiGroup) uiGroup!.SetActive(false);
        if (popupMessage) popupMessage!.SetActive(false);
    }

    public override void Update()
    {
        if (!isTracking || !carTransform) return;
        var at = carTransform!.Position;
        distanceCovered = Vector3.Distance(startPosition, at);
        if (progressBar) progressBar!.Value = MathF.Min(distanceCovered, totalDistance) / totalDistance;
        ShowLabel();
        if (distanceCovered >= totalDistance) Complete(at);
    }

    void ShowLabel()
    {
        if (!distanceCoveredText) return;
        long tenths = (long)MathF.Round(distanceCovered * 10f);
        if (tenths == _shownTenths && totalDistance == _shownTarget) return;
        _shownTenths = tenths;
        _shownTarget = totalDistance;
        distanceCoveredText!.Value = Label(distanceCovered, totalDistance);
    }

    public void HidePopup()
    {
        if (popupMessage) popupMessage!.SetActive(false);
    }

    /// <summary>The HUD's reading: a leading blank, the distance to a tenth, the target in its shortest form.</summary>
    public static string Label(float covered, float target) =>
        string.Format(CultureInfo.InvariantCulture, LabelFormat, covered, target);

    // One completion per frame however far the car went; the next frame measures from here against the new target.
    void Complete(Vector3 at)
    {
        if (popupMessage && popupText)
        {
            popupText!.Value = CompleteText;
            // The message is no use unseen: it shows for a moment and goes without covering the road for good.
            popupMessage!.SetActive(true);
            CancelScheduled(nameof(HidePopup));
            Schedule(nameof(HidePopup), PopupSeconds);
        }
        if (taskCompleteSound != null && audioSource) audioSource!.PlayOnTop(taskCompleteSound);
        startPosition = at;
        totalDistance += nextDistanceIncrease;
    }
}
