#!/usr/bin/env bash
# Runs every test of the solution. The window tests need a few system packages and an X
# display: missing packages are installed from Debian, and a virtual display is started
# when DISPLAY is not set.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(
  xvfb xdotool fontconfig fonts-dejavu-core fonts-wqy-microhei
  libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
  postgresql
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

# The backend's storage and end-to-end tests run against a real PostgreSQL: a throwaway
# cluster in a temporary directory, on a free loopback port, stopped when the tests end.
# The server refuses to run as root, so as root the cluster belongs to the postgres user.
pg_dir="" pg_started=""
as_pg=()
start_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n1)
  [[ -x $bin/initdb ]] || { echo "test.sh: PostgreSQL's initdb was not found" >&2; exit 1; }
  pg_bin=$bin
  pg_dir=$(mktemp -d)
  if [[ $(id -u) -eq 0 ]]; then chown postgres "$pg_dir"; as_pg=(runuser -u postgres --); fi
  "${as_pg[@]}" "$pg_bin/initdb" -D "$pg_dir/data" -A trust -U zorvani --no-sync >"$pg_dir/initdb.log" 2>&1 \
    || { cat "$pg_dir/initdb.log" >&2; echo "test.sh: initdb failed" >&2; exit 1; }
  local port
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
  "${as_pg[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/log" -w \
    -o "-p $port -k $pg_dir -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200" start >/dev/null \
    || { cat "$pg_dir/log" >&2; echo "test.sh: PostgreSQL did not start" >&2; exit 1; }
  pg_started=1
  export ZORVANI_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=zorvani;Database=postgres"
  echo "test.sh: started PostgreSQL on 127.0.0.1:$port"
}
stop_postgres() {
  if [[ -n $pg_started ]]; then "${as_pg[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -m fast -w stop >/dev/null 2>&1 || true; fi
  if [[ -n $pg_dir ]]; then rm -rf "$pg_dir"; fi
}
cleanup() {
  stop_postgres
  stop_xvfb
}
trap cleanup EXIT
start_postgres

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
