/*
 * Builds the text that Program.Main writes to standard output for --help before it exits with
 * ExitOk. The game's half is a constant here; the engine's half comes from CommandLine.HelpText,
 * and Full puts the two together. The text is only printed: CommandLine.Parse never reads it and
 * steps over flags it has no case for, while Main hands the raw arguments on through
 * App.SetArguments. Adding or renaming a line here therefore changes no behaviour, and a flag
 * changed elsewhere needs its line changed here by hand.
 */
namespace Zorvane.Desktop;

/// <summary>What --help prints: the engine's flags, then the game's own and its probes', one line each.</summary>
internal static class HelpText
{
    /// <summary>
    /// The closing quotes' indentation is stripped from every line, so "Game:" lands in the first
    /// column and its flags two spaces in, level with the engine's list; a text line indented less
    /// than the quotes does not compile. The blank first line is part of the value and separates
    /// the two halves. An entry starting with "..." reads on from the last full entry above it, so
    /// moving one under another flag changes what it says it needs.
    /// </summary>
    public const string GameFlags = """

        Game:
          --mossvale                 play the bird world instead of the city
          --zorvane-smoke            keep the save in a throw-away place; alone, play every zone as a check
          --zorvane-aim-only         with --zorvane-smoke: stop after the first zone's aim and gait checks

        Probes (write PASS/FAIL lines and pictures under artifacts/Logs, exit 1 on a failure):
          --city-yard-probe          the first zone's walkthrough; narrowed by one of the next seven
          --city-display-probe       ... display recovery only
          --city-analytics-probe     ... analytics events only
          --city-menu-probe          ... menus and settings only
          --city-reward-probe        ... rewards and their sound only
          --city-upgrade-probe       ... upgrade purchases only
          --city-headshot-probe      ... headshots only
          --city-yard-preview        ... preview pictures only
          --splash-probe             the start-up splash and its loading bar
          --splash-seeded            with --splash-probe: start from a seeded save
          --balance-probe            wave and handling balance of every zone
          --campaign-combat-probe    combat audit of actors, upgrades and volleys in every zone
          --mossvale-probe           the bird world
          --mossvale-animation       with --mossvale-probe: animation checks
          --mossvale-polish          with --mossvale-probe: HUD, layout and attack checks
          --store-screenshots        with --zorvane-smoke: store-sized action pictures of every zone
          --store-screenshots-menu   ... the first zone's preparation screen instead
          --store-screenshots-ipad   ... at the tablet size
          --store-screenshots-retakes  ... zones 3, 6 and 7 only
          --campaign-probe           with --zorvane-smoke: walk all ten zones, or one scenario below
          --campaign-preview         ... pictures of every zone
          --campaign-character-review  ... every character in a line
          --campaign-wings-preview   ... flyers' wings
          --unlimited-hp-probe       ... the unlimited-health upgrade
          --death-force-probe        ... death impulses and corpses
          --weapon-pickup-probe      ... weapon pieces offered, collected and paid once
          --ground-weapon-probe      ... weapon pieces on the ground routes
          --ground-weapon-pirate     ... the same in Pirate Bay
          --ground-weapon-preview    ... pictures of them
          --weapon-assembly-probe    ... weapon assembly, the chest and equipping
          --flight-death-probe       ... flyers' pursuit and deaths
          --next-weapon-probe        ... the weapon carried into the next zone
          --encounter-design-probe   ... starting enemies, charges and emitters
          --corpse-cleanup-probe     ... corpse fading and removal
          --viking-encounter-probe   ... Viking Fjord's barrels and ravens
          --weapon-feature-probe     ... projectiles, ammunition and reloads
          --weapon-ragdoll-probe     ... volley momentum on ragdolls
          --pirate-bay-probe         ... Pirate Bay's route and bombers
          --roman-route-probe        ... Roman Arena's route
          --gangster-route-probe     ... Gangster City's route
          --secret-lab-probe         ... Secret Lab's route
          --neon-route-probe         ... Neon Streets' route
          --carnival-route-probe     ... Cursed Carnival's route
          --arms-drone-probe         ... arms and the drone
          --balloon-clown-probe      ... the balloon clown
        """;

    /// <summary>
    /// The "\n" ends the engine's last line, which has no line break of its own, and the blank line
    /// opening GameFlags then shows as one empty line. No break follows the last flag, so the
    /// caller supplies it, as Main does with WriteLine.
    /// </summary>
    public static string Full => Zorvane.Engine.CommandLine.HelpText + "\n" + GameFlags;
}
