# Sourced by the filming scripts once they have set WORK, their work folder: DISPLAY (default :97) with software GL,
# a virtual X server started there when none answers, and both the server and WORK gone when the script ends.
export DISPLAY="${DISPLAY:-:97}"
export LIBGL_ALWAYS_SOFTWARE=1

XVFB_PID=""
cleanup() {
    [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

if ! xdpyinfo >/dev/null 2>&1; then
    Xvfb "$DISPLAY" -screen 0 1280x1400x24 -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
    XVFB_PID=$!
    sleep 1
fi
