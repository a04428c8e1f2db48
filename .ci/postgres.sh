#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster on 127.0.0.1 for the server tests and prints its postgres:// address.
# Usage: eval "$(.ci/postgres.sh start)"   sets TOVRANE_TEST_POSTGRES and TOVRANE_PG_DIR
#        .ci/postgres.sh stop DIR          stops that cluster and removes its folder
# Runs the server as the "postgres" user when started as root (initdb refuses root).
set -euo pipefail
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
[ -n "$bin" ] || { echo "PostgreSQL is not installed (apt-get install postgresql)" >&2; exit 1; }

as_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

case "${1:-}" in
  start)
    dir=$(mktemp -d -t tovrane-pg-XXXXXX)
    [ "$(id -u)" -ne 0 ] || chown postgres: "$dir"
    password=$(head -c 18 /dev/urandom | base64 | tr -d '/+=')
    printf '%s\n' "$password" > "$dir/pw"
    [ "$(id -u)" -ne 0 ] || chown postgres: "$dir/pw"
    as_owner "$bin/initdb" -D "$dir/data" -U tovrane --pwfile="$dir/pw" --auth=scram-sha-256 -E UTF8 --locale=C >/dev/null
    rm -f "$dir/pw"
    port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/log" -w -t 60 \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c max_connections=300" start >/dev/null
    echo "export TOVRANE_TEST_POSTGRES='postgres://tovrane:$password@127.0.0.1:$port/postgres' TOVRANE_PG_DIR='$dir'"
    ;;
  stop)
    dir=${2:?the folder start printed}
    as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null || true
    rm -rf "$dir"
    ;;
  *)
    echo "usage: $0 start | stop DIR" >&2; exit 2;;
esac
