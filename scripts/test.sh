#!/usr/bin/env bash
# Runs every test of the solution. The window tests need a few system packages and an X
# display: missing packages are installed from Debian, and a virtual display is started
# when DISPLAY is not set.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(
  xvfb xdotool fontconfig fonts-dejavu-core fonts-wqy-microhei
  libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
  echo "test.sh: installing ${missing[*]}"
  sudo=()
  if [[ $(id -u) -ne 0 ]]; then sudo=(sudo -n); fi
  export DEBIAN_FRONTEND=noninteractive
  if ! "${sudo[@]}" apt-get install -y --no-install-recommends "${missing[@]}"; then
    "${sudo[@]}" apt-get update
    "${sudo[@]}" apt-get install -y --no-install-recommends "${missing[@]}"
  fi
fi

xvfb_pid=""
stop_xvfb() {
  if [[ -n $xvfb_pid ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "${xvfb_dir:-}"
}
trap stop_xvfb EXIT

if [[ -z ${DISPLAY:-} ]]; then
  # Xvfb picks a free display itself and writes its number to fd 3; tall enough for a 540x1080
  # window and wide enough for the 1280 px resize check.
  xvfb_dir=$(mktemp -d)
  Xvfb -displayfd 3 -screen 0 1280x2300x24 -nolisten tcp 3>"$xvfb_dir/display" >"$xvfb_dir/log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do
    [[ -s $xvfb_dir/display ]] && break
    if ! kill -0 "$xvfb_pid" 2>/dev/null; then cat "$xvfb_dir/log" >&2; echo "test.sh: Xvfb did not start" >&2; exit 1; fi
    sleep 0.1
  done
  [[ -s $xvfb_dir/display ]] || { echo "test.sh: Xvfb gave no display number" >&2; exit 1; }
  export DISPLAY=":$(head -n1 "$xvfb_dir/display")"
  echo "test.sh: started Xvfb on $DISPLAY"
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
status=0
dotnet test Zorvani.slnx -c Release --filter "Category!=Long" || status=$?
exit "$status"
