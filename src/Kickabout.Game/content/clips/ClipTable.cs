using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Content.Clips;

/// <summary>One clip's length and loop choice: what it shows and why it was chosen so.</summary>
/// <param name="Name">The clip's name (an <see cref="AnimStates"/> constant).</param>
/// <param name="Length">Seconds of one cycle at speed 1.</param>
/// <param name="WrapMode">Loop or once.</param>
/// <param name="Shows">What the clip shows on screen.</param>
/// <param name="Reason">Why this length and loop mode.</param>
/// <param name="FieldPlayer">In a field player's set.</param>
/// <param name="Goalkeeper">In a goalkeeper's set.</param>
public readonly record struct ClipEntry(string Name, float Length, WrapMode WrapMode, string Shows, string Reason, bool FieldPlayer, bool Goalkeeper);

/// <summary>
/// Every clip's length and loop mode, chosen once here. Once-clips are the ones a state waits on
/// (it ends when the clip stops playing) or releases the ball at a fraction of; loops are the ones a
/// state plays for as long as it lasts.
/// </summary>
public static class ClipTable
{
    const bool F = true, G = true, No = false;

    /// <summary>Every clip, field players' and goalkeepers'.</summary>
    public static readonly ClipEntry[] All =
    {
        new(AnimStates.rest, 2.4f, WrapMode.Loop, "idle stance, breathing, weight shifting",
            "played for as long as a footballer stands; a slow breath cycle", F, G),
        new(AnimStates.starting, 0.3f, WrapMode.Once, "first push-off step out of the stance",
            "plays once before the run takes over; a single short step", F, No),
        new(AnimStates.starting_ball, 0.3f, WrapMode.Once, "push-off step with a touch of the ball",
            "as \"starting\", with the ball", F, No),
        new(AnimStates.running, 0.7f, WrapMode.Loop, "running stride, arms pumping",
            "two steps per cycle; at playback speed 1.2 and 5 units/s a step is about 1.5 units", F, G),
        new(AnimStates.running_ball, 0.7f, WrapMode.Loop, "dribbling run, shorter stride, looking down at the ball",
            "same cadence as \"running\" so switching between them keeps the feet in step", F, No),
        new(AnimStates.turn, 0.5f, WrapMode.Once, "pivot on the standing foot, body swinging round",
            "turning about waits for it to end; 0.38 s at playback speed 1.3", F, No),
        new(AnimStates.pass, 0.6f, WrapMode.Once, "side-foot pass, contact at 0.3",
            "the pass leaves past 0.3 of it; at playback speed 1.8 the kick takes 0.33 s", F, No),
        new(AnimStates.shoot, 1.2f, WrapMode.Once, "big wind-up and strike, contact at 0.2, high follow-through",
            "the shot leaves past 0.2, so the wind-up fills the first 0.24 s and the follow-through the rest", F, No),
        new(AnimStates.tackle, 1.2f, WrapMode.Once, "sliding tackle: drop, slide with the leg out, get up",
            "the slide runs while it plays, 10 units/s slowing to 0; at playback speed 2 that is 0.6 s, 3 units", F, No),
        new(AnimStates.fight, 0.8f, WrapMode.Once, "shoulder challenge: lean in and barge",
            "a single barge; 0.67 s at playback speed 1.2", F, No),
        new(AnimStates.jump_backwards_bucle, 0.6f, WrapMode.Once, "hop back away from the ball",
            "backing off lasts while it plays: 0.4 s at playback speed 1.5, 1.6 units at 4 units/s", F, No),
        new(AnimStates.backwards, 2.0f, WrapMode.Once, "walk backwards, four steps",
            "the run-up for corners and goal kicks is walked back at 1 unit/s while it plays: 2 units", F, G),
        new(AnimStates.saque_banda, 1.2f, WrapMode.Once, "throw-in: ball lifted overhead in both hands, behind the head at 0.1 s, thrown forward",
            "held at 0.1 s as the wind-up; the ball leaves at 0.5, hands high in front", F, No),
        new(AnimStates.saque_esquina, 1.2f, WrapMode.Once, "run-up steps and a driven kick, contact at 0.5",
            "the ball leaves at 0.5 (0.6 s), after two approach steps; the goal kick's walk-in lasts as long", F, G),
        new(AnimStates.goalkeeper_rest, 2.0f, WrapMode.Loop, "keeper's ready stance: knees bent, hands out, bouncing",
            "played for as long as the keeper waits", No, G),
        new(AnimStates.goalkeeper_get_ball_front, 0.6f, WrapMode.Once, "bends down and gathers the ball at his feet",
            "gathering waits for it to end, ball glued to the hand throughout", No, G),
        new(AnimStates.goalkeeper_catch_ball, 0.6f, WrapMode.Once, "stands up hugging the ball to his chest",
            "ends holding the ball; its last pose holds while he waits to throw", No, G),
        new(AnimStates.goalkeeper_throw_out, 1.0f, WrapMode.Once, "overhand throw: ball back, arm over the top, released at 0.65",
            "the ball leaves past 0.65, the hand high in front; the keeper walks back when it ends", No, G),
        new(AnimStates.goalkeeper_clear_left_up, 1.2f, WrapMode.Once, "high dive to his left, arms stretched, lands and gets up",
            "he flies sideways for the first 45 % (0.54 s, 3.8 units at 7 units/s: post to middle)", No, G),
        new(AnimStates.goalkeeper_clear_right_up, 1.2f, WrapMode.Once, "high dive to his right, arms stretched, lands and gets up",
            "mirror of the left dive", No, G),
        new(AnimStates.goalkeeper_clear_left_down, 1.2f, WrapMode.Once, "low dive to his left along the ground",
            "slides sideways for the first 45 % (0.54 s, 2.2 units at 4 units/s)", No, G),
        new(AnimStates.goalkeeper_clear_right_down, 1.2f, WrapMode.Once, "low dive to his right along the ground",
            "mirror of the left low dive", No, G),
    };

    /// <summary>The entry for <paramref name="name"/>.</summary>
    public static ClipEntry Get(string name)
    {
        foreach (var entry in All)
        {
            if (entry.Name == name) return entry;
        }
        throw new KeyNotFoundException($"No clip \"{name}\" in the clip table.");
    }
}
