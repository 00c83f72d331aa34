#!/usr/bin/env bash
# Plays the desktop build under a virtual X display and takes the README's screenshots into
# docs/screenshots/: splash, main, run, result-won, revive, result-lost, pause (540 x 960) and
# letterbox (1280 x 720), in Chinese, with main-en, run-en, result-en, settings, skins-avatars, skins-floors and
# sign-in in English after the pause; the merge board: merge-board, merge-drag, merge-full, merge-letterbox; the red
# packets and withdrawal: money-main, money-run, pickups,
# redpacket-type1/2/3, redpacket-open, tixian-tab0, tixian-tab1, tixian-history.
#
# Each shot is checked before it is written: a red-packet offer in the way is closed as a player would close it, and
# a window that does not show what the shot is of stops the script with exit code 1, naming the shot (the wrong
# picture is kept in /tmp) instead of writing it.
#
# Needs Xvfb, xdotool and ImageMagick (Debian: xvfb xdotool imagemagick).
# Usage: tools/screenshots.sh [--no-build] [SECTION...]
# Sections, in order (all by default): first pause english dialogs lost board empty wide-board wide money tixian.
# DISPLAY picks the X display (default :97); when no server answers there, one is started and stopped again.
set -euo pipefail

ROOT="$(cd "$(dirname "$0")/.." && pwd)"
OUT="$ROOT/docs/screenshots"
GAME="$ROOT/src/Tilerun.Desktop/bin/Release/net10.0/tilerun.dll"
WORK="$(mktemp -d /tmp/tilerun-shots.XXXXXX)"
export DISPLAY="${DISPLAY:-:97}"
export LIBGL_ALWAYS_SOFTWARE=1

XVFB_PID=""
GAME_PID=""
cleanup() {
    [ -n "$GAME_PID" ] && kill "$GAME_PID" 2>/dev/null || true
    [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

if ! xdotool getdisplaygeometry >/dev/null 2>&1; then
    Xvfb "$DISPLAY" -screen 0 1280x1400x24 >"$WORK/xvfb.log" 2>&1 &
    XVFB_PID=$!
    for _ in $(seq 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done
fi

BUILD=1
if [ "${1:-}" = "--no-build" ]; then BUILD=0; shift; fi
SECTIONS=(first pause english dialogs lost board empty wide-board wide money tixian)
for wanted in "$@"; do
    [[ " ${SECTIONS[*]} " == *" $wanted "* ]] || { echo "screenshots: no section '$wanted'; the sections are: ${SECTIONS[*]}" >&2; exit 2; }
done
[ $# -gt 0 ] && SECTIONS=("$@")

if [ "$BUILD" = 1 ]; then
    dotnet build -c Release "$ROOT/src/Tilerun.Desktop" -v quiet -nologo >/dev/null
    dotnet build -c Release "$ROOT/src/Tilerun.Editor" -v quiet -nologo >/dev/null
fi

EDITOR=(dotnet run -c Release --no-build --project "$ROOT/src/Tilerun.Editor" --)

# The checker's winning swipes for a level, as letters L/R/U/D. It exits non-zero while any level is
# unwinnable; only the levels played here matter.
CHECK="$WORK/check.txt"
swipes_of() {
    [ -s "$CHECK" ] || "${EDITOR[@]}" check-levels >"$CHECK" || true
    awk -v lv="$1" '$1 == "level" && $2 + 0 == lv { print $NF }' "$CHECK"
}

# The route of level 1, whose run and result are shot.
level_one_route() {
    ROUTE="$(swipes_of 1)"
    [ -n "$ROUTE" ] || fail_shot "$1" "the level checker gave no swipes for level 1"
}

# The checker's shortest swipes into a danger block on a level, from the level's own grid.
danger_swipes_of() {
    "${EDITOR[@]}" check-levels --show "$1" | awk '$1 == "into" && $2 == "danger:" && $3 == "swipes" { print $4 }' || true
}

# The first level whose segments include a danger block (segment type 8).
danger_level() {
    awk -F'"' 'NR > 1 { n = split($2, seg, ";"); for (i = 1; i <= n; i++) if (seg[i] ~ /^8,/) { sub(/,$/, "", $1); print $1; exit } }' \
        "$ROOT/content/tables/LevelInfo.csv"
}

WIN=""; SCALE=1; OX=0; OY=0

# launch NAME WxH [LEVEL]: a fresh profile, the game started at LEVEL (default 1) in the language SHOT_LANG
# (zh unless set), the window found.
launch() {
    local name="$1" size="$2" level="${3:-1}"
    local profile="$WORK/$name"
    mkdir -p "$profile"
    # The player's record is a JSON text stored under the preference key "AppData".
    [ "$level" != 1 ] && printf '{"AppData":"{\\"lv_Id\\":%s}"}\n' "$level" >"$profile/preferences.json"
    [ -n "${PREFS:-}" ] && printf '%s\n' "$PREFS" >"$profile/preferences.json"
    LOG="$WORK/$name.log"
    # --verbose: the script waits for trace lines (the scene loading, the run ending).
    dotnet "$GAME" --data-dir "$profile" --size "$size" --lang "${SHOT_LANG:-zh}" --verbose >"$LOG" 2>&1 &
    GAME_PID=$!
    WIN=""
    for _ in $(seq 100); do
        WIN="$(xdotool search --pid "$GAME_PID" --name '^Tilerun$' 2>/dev/null | head -1 || true)"
        [ -n "$WIN" ] && break
        sleep 0.1
    done
    [ -n "$WIN" ] || { echo "screenshots: no game window; see $LOG" >&2; cat "$LOG" >&2; exit 1; }
    # The 720 x 1280 canvas is letterboxed into the window: one scale, centred.
    local w="${size%x*}" h="${size#*x}"
    SCALE="$(awk -v w="$w" -v h="$h" 'BEGIN { s = w / 720; if (h / 1280 < s) s = h / 1280; print s }')"
    OX="$(awk -v w="$w" -v s="$SCALE" 'BEGIN { print (w - 720 * s) / 2 }')"
    OY="$(awk -v h="$h" -v s="$SCALE" 'BEGIN { print (h - 1280 * s) / 2 }')"
}

stop_game() { kill "$GAME_PID" 2>/dev/null || true; wait "$GAME_PID" 2>/dev/null || true; GAME_PID=""; }

wait_log() {  # wait_log TEXT SECONDS
    for _ in $(seq $(($2 * 10))); do grep -qF "$1" "$LOG" && return 0; sleep 0.1; done
    echo "screenshots: '$1' not seen in the game's log" >&2; cat "$LOG" >&2; exit 1
}

# rgb FILE X Y: the colour (0-255 each) of a canvas point in a window capture.
rgb() {
    local x y
    read -r x y <<<"$(at "$2" "$3")"
    convert "$1" -crop "1x1+$x+$y" +repage -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info:
}

# is_colour FILE X Y KIND: whether a canvas point shows one of the screens' colours.
is_colour() {
    local r g b
    read -r r g b <<<"$(rgb "$1" "$2" "$3")"
    case "$4" in
        red) ((r > 190 && g < 100 && b < 90)) ;;
        rose) ((r > 220 && g > 80 && g < 140 && b > 80 && b < 140)) ;;
        yellow) ((r > 230 && g > 180 && b < 140)) ;;
        orange) ((r > 230 && g > 110 && g < 190 && b < 80)) ;;
        *) echo "screenshots: no colour '$4'" >&2; exit 2 ;;
    esac
}

# The red body of a red-packet offer, on both sides of its claim button and below it.
offer_open() { is_colour "$1" 120 620 red && is_colour "$1" 600 620 red && is_colour "$1" 120 950 red; }
# The yellow head of the results.
dialog_head() { is_colour "$1" 133 340 yellow && is_colour "$1" 587 340 yellow; }
# The revive offer of the shot's level, in the upper half: the avatar died low on the screen. Its head and give-up button.
revive_card() { is_colour "$1" 133 240 yellow && is_colour "$1" 587 240 yellow && is_colour "$1" 440 620 rose; }

# shows FILE WHAT: whether a capture shows WHAT: plain (no offer over it), offer, revive (its give-up button),
# won (the coins won), lost (the home button and no coins), or any.
shows() {
    case "$2" in
        any) return 0 ;;
        plain) ! offer_open "$1" ;;
        offer) offer_open "$1" ;;
        revive) ! offer_open "$1" && revive_card "$1" ;;
        won) ! offer_open "$1" && dialog_head "$1" && is_colour "$1" 261 600 yellow && ! is_colour "$1" 440 853 rose ;;
        lost) ! offer_open "$1" && dialog_head "$1" && is_colour "$1" 467 980 orange && ! is_colour "$1" 261 600 yellow ;;
        *) echo "screenshots: nothing called '$2' to look for" >&2; exit 2 ;;
    esac
}

fail_shot() {  # fail_shot NAME WHY [CAPTURE]
    local kept=""
    if [ -n "${3:-}" ]; then kept="/tmp/tilerun-shot-$1-wrong.png"; cp "$3" "$kept"; kept=" (what the window showed: $kept)"; fi
    echo "screenshots: $1: $2$kept" >&2
    exit 1
}

# Closes the red-packet offers in the way with their close button, as a player would.
close_offers() {
    local i
    for i in 1 2 3 4 5; do
        import -window "$WIN" "$WORK/probe.png"
        offer_open "$WORK/probe.png" || return 0
        click 596 290
        sleep 1
    done
    fail_shot "${1:-offer}" "a red-packet offer stays open after five presses of its close button" "$WORK/probe.png"
}

# wait_screen NAME WHAT SECONDS: waits until the window shows WHAT, closing offers in the way unless WHAT is one.
wait_screen() {
    local i
    for ((i = 0; i < $3 * 4; i++)); do
        [ "$2" = offer ] || close_offers "$1"
        import -window "$WIN" "$WORK/probe.png"
        shows "$WORK/probe.png" "$2" && return 0
        sleep 0.25
    done
    fail_shot "$1" "the window did not show '$2' within $3 s" "$WORK/probe.png"
}

# shot NAME [WHAT]: writes docs/screenshots/NAME.png once the window shows WHAT (default plain: no offer in the way).
shot() {
    local what="${2:-plain}"
    [ "$what" = offer ] || [ "$what" = any ] || close_offers "$1"
    import -window "$WIN" "$WORK/$1.png"
    shows "$WORK/$1.png" "$what" || fail_shot "$1" "the window does not show '$what'" "$WORK/$1.png"
    mv "$WORK/$1.png" "$OUT/$1.png"
    echo "docs/screenshots/$1.png"
}

# Keys are held for a moment: the window samples held keys once a frame.
key() { xdotool keydown --window "$WIN" "$1"; sleep 0.12; xdotool keyup --window "$WIN" "$1"; }

# click X Y: a click at canvas coordinates, origin top-left (the window sees a press and release even inside one frame).
click() {
    xdotool mousemove --window "$WIN" $(at "$1" "$2")
    sleep 0.1
    xdotool click 1
}

# press X Y: a click at canvas coordinates, then a second for the screen to answer.
press() {
    click "$1" "$2"
    sleep 1
}

# play LETTERS [SECONDS]: one arrow key per letter, a pause after each for the dash.
play() {
    local letters="$1" pause="${2:-1.0}" i c
    for ((i = 0; i < ${#letters}; i++)); do
        c="${letters:i:1}"
        case "$c" in L) key Left ;; R) key Right ;; U) key Up ;; D) key Down ;; esac
        sleep "$pause"
    done
}

mkdir -p "$OUT"

# Screen point of a canvas point (origin top-left), in window pixels.
at() {
    awk -v x="$1" -v y="$2" -v s="$SCALE" -v ox="$OX" -v oy="$OY" 'BEGIN { printf "%d %d", ox + x * s, oy + y * s }'
}

# drag_to X1 Y1 X2 Y2: presses at the first canvas point and moves to the second, holding the button.
drag_to() {
    xdotool mousemove --window "$WIN" $(at "$1" "$2"); sleep 0.2
    xdotool mousedown 1; sleep 0.1
    local i
    for i in 1 2 3 4 5 6 7 8; do
        xdotool mousemove --window "$WIN" $(at "$(awk -v a="$1" -v b="$3" -v i="$i" 'BEGIN { print a + (b - a) * i / 8 }')" \
            "$(awk -v a="$2" -v b="$4" -v i="$i" 'BEGIN { print a + (b - a) * i / 8 }')")
        sleep 0.05
    done
}

# The merge board's cells in canvas points: columns and rows.
CELL_X=(100 274 446 620); CELL_Y=(686 859 1032)
# A board some merges into a session, and the game's seconds clock of now (local time, counted from
# 08:00 on 1 January 1970).
BOARD='{"AppData":"{\"airIds\":[3,2,2,1,4,-2,3,1,-2,2,-2,5],\"curMaxTankLevel\":5,\"curTankCount\":2}"}'
now_clock() { echo "$(( $(date +%s) + $(date +%z | awk '{ s = substr($0, 1, 1) == "-" ? -1 : 1; print s * (substr($0, 2, 2) * 3600 + substr($0, 4, 2) * 60) }') - 28800 ))"; }

# Splash, main layer, a run under way, the won result (level 1).
section_first() {
    launch first 540x960
    # The window is black until its first frame is drawn.
    for _ in $(seq 50); do
        import -window "$WIN" "$WORK/first.png" 2>/dev/null || { sleep 0.1; continue; }
        [ "$(convert "$WORK/first.png" -format '%[fx:mean > 0.05]' info:)" = 1 ] && break
        sleep 0.1
    done
    sleep 0.3
    shot splash
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    shot main
    level_one_route run
    key Return
    sleep 1.2
    play "${ROUTE:0:${#ROUTE}-3}"
    shot run
    play "${ROUTE: -3}"
    wait_log "该局结束了" 30
    sleep 4
    wait_screen result-won won 10
    shot result-won won
    stop_game
}

# The pause dialog, over a run just begun.
section_pause() {
    launch pause 540x960
    wait_log "Scene 'Game' loading" 30
    sleep 2
    key Return
    sleep 1.2
    key Escape
    sleep 1.2
    shot pause
    stop_game
}

# In English: the main layer, a run and its result on level 1.
section_english() {
    SHOT_LANG=en launch english 540x960
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    shot main-en
    level_one_route run-en
    key Return
    sleep 1.2
    play "${ROUTE:0:${#ROUTE}-3}"
    shot run-en
    play "${ROUTE: -3}"
    wait_log "该局结束了" 30
    sleep 4
    wait_screen result-en won 10
    shot result-en won
    stop_game
}

# The settings, skin and sign-in dialogs (canvas coordinates of their buttons).
section_dialogs() {
    SHOT_LANG=en launch dialogs 540x960
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    press 660 44     # the money bar's settings button
    shot settings
    press 610 248    # close
    press 80 200     # skins
    press 281 870    # the second avatar, bought with coins
    shot skins-avatars
    press 315 675    # the floor tab
    press 597 870    # the gold floor
    shot skins-floors
    press 645 675    # close
    press 626 200    # sign-in
    sleep 0.5
    shot sign-in
    stop_game
}

# The revive offer and the lost result, on the first level with a danger block: the level checker's shortest
# swipes into it, one at a time, then the revive offer declined.
section_lost() {
    local level swipes
    level="$(danger_level)"
    [ -n "$level" ] || fail_shot revive "the level table has no level with a danger block"
    swipes="$(danger_swipes_of "$level")"
    [ -n "$swipes" ] || fail_shot revive "the level checker gives no swipes into danger on level $level"
    launch lost 540x960 "$level"
    wait_log "Scene 'Game' loading" 30
    sleep 2
    key Return
    sleep 1.2
    play "$swipes" 1.2
    wait_log "游戏失败" 20
    wait_screen revive revive 10
    sleep 1
    shot revive revive
    click 440 620    # give up
    wait_screen result-lost lost 10
    sleep 1
    shot result-lost lost
    stop_game
}

# The merge board: a board under way, a piece carried over an equal one (the other equal pieces lit, the
# recycle area grown), and the dialog of an empty stock.
section_board() {
    PREFS="$BOARD" launch board 540x960
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    shot merge-board
    drag_to "${CELL_X[1]}" "${CELL_Y[0]}" "$((CELL_X[1] + 25))" "$((CELL_Y[2] - 20))"
    sleep 0.6
    shot merge-drag any
    xdotool mouseup 1
    stop_game
}

section_empty() {
    PREFS="{\"TimeMergeManager\":\"{\\\"curCreateCount\\\":0,\\\"startMergeRecoveryTime\\\":$(now_clock)}\"}" launch empty 540x960
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    click 240 1200
    sleep 1
    shot merge-full
    stop_game
}

# A drag on the board of the canvas letterboxed into a landscape window.
section_wide-board() {
    PREFS="$BOARD" launch wide-board 1280x720
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    drag_to "${CELL_X[2]}" "${CELL_Y[0]}" "$((CELL_X[1] + 20))" "$((CELL_Y[2] - 15))"
    sleep 0.6
    shot merge-letterbox any
    xdotool mouseup 1
    stop_game
}

# The canvas letterboxed into a landscape window.
section_wide() {
    launch wide 1280x720
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    shot letterbox
    stop_game
}

# Red packets: the money bar, the offers of each type, the opening, the pickups of a run (canvas places
# from the screen templates: the bar's buttons sit 44 units from the top).
section_money() {
    launch money 540x960
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    shot money-main
    click 550 44              # the cool-down red packet: a free offer
    sleep 1
    shot redpacket-type2 offer
    click 360 770             # claim it: the packet opens
    sleep 0.7
    shot redpacket-open any
    sleep 2
    close_offers redpacket-open
    key Return
    sleep 21                  # the first floating packet comes after 20 s
    shot money-run
    click 80 1080             # the floating packet: free or more by video
    sleep 1
    shot redpacket-type3 offer
    click 596 290
    sleep 21                  # the second floating packet and the airdrop come at 40 s
    shot pickups
    click 590 520             # the airdrop: by video only
    sleep 1
    shot redpacket-type1 offer
    click 596 290
    sleep 1
    stop_game
}

# Withdrawal: both tabs, then a bound account, a withdrawal of 0.3 and its history.
section_tixian() {
    launch tixian 540x960
    wait_log "Scene 'Game' loading" 30
    sleep 2.5
    click 460 44
    sleep 1
    shot tixian-tab0
    click 510 560
    sleep 0.5
    shot tixian-tab1
    click 210 560
    click 210 1070            # bind the account
    sleep 2
    click 360 930             # withdraw the selected 0.3
    sleep 0.5
    click 485 797             # yes, for 3000 red coins
    sleep 2.5
    click 510 1070
    sleep 1
    shot tixian-history
    stop_game
}

ROUTE=""
for section in "${SECTIONS[@]}"; do "section_$section"; done
