namespace Trunkful.Content.Localisation;

/// <summary>The texts that name the space being packed: "van" in a van, "trunk" in a car.</summary>
public static class VehicleTerms
{
    public static string ShelfHint(bool van) => van ? Terms.ShelfHint : Terms.ShelfHintTrunk;

    /// <summary>The first level's lesson, one term per step in the order taught.</summary>
    public static string[] Lesson(bool van) => van
        ? [Terms.TutorialLift, Terms.TutorialStack, Terms.TutorialShift, Terms.TutorialTurn, Terms.TutorialTakeOut, Terms.TutorialFill, Terms.TutorialNext]
        : [Terms.TutorialLiftTrunk, Terms.TutorialStack, Terms.TutorialShiftTrunk, Terms.TutorialTurn, Terms.TutorialTakeOutTrunk, Terms.TutorialFillTrunk, Terms.TutorialNext];
}
